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

    // The sentence being typed: the whole text is set once and revealed a letter each typing step (scaled time),
    // driven from Update so that typing a sentence neither builds strings nor starts a routine.
    string _typing;
    Action _onTyped;
    double _nextStepAt;

    // Slack so that float sums of fixed steps do not push a step one frame late.
    const double StepSlack = 1e-5;

    protected override void Update()
    {
        if (_typing != null && Time.timeAsDouble + StepSlack >= _nextStepAt) TypeStep();
        if (sentences.Length > 0 && index < sentences.Length && IsTyped(sentences[index]))
            continueButton.SetActive(true);
    }

    protected override void OnDisable() => _typing = null;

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
        textDisplay.text = sentence;
        textDisplay.visibleCharacters = 0;
        _typing = sentence;
        _onTyped = onTyped;
        // The first letter shows at once.
        TypeStep();
    }

    /// <summary>One more letter; one step after the last letter, the sentence's callback.</summary>
    void TypeStep()
    {
        _nextStepAt = Time.timeAsDouble + typingSpeed;
        if (textDisplay.visibleCharacters < _typing.Length)
        {
            textDisplay.visibleCharacters++;
            return;
        }
        var onTyped = _onTyped;
        _typing = null;
        _onTyped = null;
        onTyped?.Invoke();
    }

    bool IsTyped(string sentence) =>
        textDisplay.text == sentence && textDisplay.visibleCharacters >= sentence.Length;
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
