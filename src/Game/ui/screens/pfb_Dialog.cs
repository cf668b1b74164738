using System.Collections;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Tutorial speech typed one character at a time, with a continue button between sentences.</summary>
public class pfb_Dialog : UIBehavior
{
    public Text textDisplay;
    public string[] sentences = Array.Empty<string>();
    public int index;
    public float typingSpeed = 0.03f;
    public GameObject continueButton;
    public DialogAnimator Animator;
    Action _Callback;

    WaitForSeconds _typingWait;
    Routine _typing;

    protected override void Start()
    {
        _typingWait = new WaitForSeconds(typingSpeed);
    }

    protected override void Update()
    {
        if (sentences.Length > 0 && index < sentences.Length && IsTyped(sentences[index]))
            continueButton.SetActive(true);
    }

    /// <summary>Types one sentence; <paramref name="_cb"/> runs one typing step after its last character.</summary>
    public void ShowDialogWithSentence(string sentence, Action _cb)
    {
        ActiveNormalPopup(true);
        StartTyping(sentence, _cb);
    }

    /// <summary>Types a script sentence by sentence; <paramref name="_cb"/> runs when the last one is dismissed.</summary>
    public void ShowDialogWithSentence(string[] _sentence, Action _cb)
    {
        ActiveNormalPopup(true);
        index = 0;
        sentences = _sentence;
        _Callback = _cb;
        StartTyping(sentences[index], null);
    }

    /// <summary>The continue button: next sentence, or close and run the script's callback.</summary>
    public void NextSentence()
    {
        SoundManager.Instance.PlayAudioClip(SoundManager.SoundType.CLICK, true);
        Animator?.SetTrigger("Change");
        continueButton.SetActive(false);
        if (index < sentences.Length - 1)
        {
            index++;
            StartTyping(sentences[index], null);
            return;
        }
        textDisplay.text = "";
        textDisplay.visibleCharacters = -1;
        continueButton.SetActive(false);
        var callback = _Callback;
        _Callback = null;
        sentences = Array.Empty<string>();
        callback?.Invoke();
        gameObject.SetActive(false);
    }

    void StartTyping(string sentence, Action onTyped)
    {
        if (_typing != null) StopRoutine(_typing);
        _typingWait ??= new WaitForSeconds(typingSpeed);
        textDisplay.text = sentence;
        textDisplay.visibleCharacters = 0;
        _typing = StartRoutine(Type(sentence, onTyped));
    }

    bool IsTyped(string sentence) =>
        textDisplay.text == sentence && textDisplay.visibleCharacters >= sentence.Length;

    // The whole sentence is set once and revealed a letter at a time, so typing builds no strings.
    IEnumerator Type(string sentence, Action onTyped)
    {
        for (int shown = 1; shown <= sentence.Length; shown++)
        {
            textDisplay.visibleCharacters = shown;
            yield return _typingWait;
        }
        onTyped?.Invoke();
    }
}

/// <summary>The dialog box's little "change" bounce, played when a sentence is dismissed.</summary>
public class DialogAnimator : Component
{
    public Transform box;

    public void SetTrigger(string trigger)
    {
        if (trigger != "Change" || box == null) return;
        Tweens.Kill(this);
        box.localScale = new System.Numerics.Vector3(0.96f, 0.96f, 1f);
        Tweens.Scale(box, System.Numerics.Vector3.One, 0.25f).SetEase(Ease.OutBack).SetTarget(this);
    }
}
