using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Floating messages at a pressed button (an advertisement that is not ready, for now).</summary>
public class pfb_PopupText : UIBehavior
{
    public const string MessagePoolKey = "MessageShowText";

    /// <summary>One pooled message rises from the button at <paramref name="_trans"/> and fades.</summary>
    public void ShowText(RectTransform _trans)
    {
        var message = ObjectPooling.Instance.GetPooledObject(MessagePoolKey, transform);
        var rect = message.GetComponent<RectTransform>();
        message.transform.localScale = Vector3.One;
        rect.position = _trans.position;
        message.SetActive(true);
    }
}

/// <summary>One floating message: rises 4.5 units in 0.7 s, fades in 1 s, then returns to the pool.</summary>
public class MessageShowText : Component
{
    public const float Rise = 4.5f;
    public const float RiseSeconds = 0.7f;
    public const float FadeSeconds = 1f;

    public Text message_txt;

    RectTransform _rect;
    Action _onRisen, _onFaded;
    Func<float> _alphaGetter;
    Action<float> _alphaSetter;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _onRisen = Fade;
        _onFaded = () => gameObject.SetActive(false);
        _alphaGetter = () => message_txt.color.a;
        _alphaSetter = a => Utils.ChangeAlpha(message_txt, a);
    }

    protected override void OnEnable()
    {
        Tweens.Kill(this);
        Utils.ChangeAlpha(message_txt, 1f);
        var from = _rect.position;
        Tweens.Vector3(() => _rect.position, p => _rect.position = p, from + new Vector3(0, Rise, 0), RiseSeconds)
            .SetTarget(this).OnComplete(_onRisen);
    }

    void Fade() => Tweens.Float(_alphaGetter, _alphaSetter, 0f, FadeSeconds).SetTarget(this).OnComplete(_onFaded);
}
