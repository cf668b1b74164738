/*
 * Shows which boosters the player holds and flashes a kind's place on request. UpdateUI copies the
 * counts in PlayerData to the icons and keeps no state of its own, so it has to be called again
 * after a count changes. ActiveUIBooster touches no count or icon; it activates a BoosterFlash and
 * starts it, and the flash deactivates its own object when its fade completes.
 */
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The owned-booster panel: one icon per kind the player holds this level, the counts of speed and
/// invincible, and a flash at a kind's place when one is granted.</summary>
public class OwnedBooster : Component
{
    public GameObject buff_Protector, buff_Speed, buff_Map, buff_Sight, buff_Invincible, buff_invisible;
    public Text txt_numSpeed, txt_numInvincible;
    public BoosterFlash PS_Speed, PS_Protector, PS_Map, PS_Sight, PS_Invincible, PS_Invisible;

    public void UpdateUI()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        Show(buff_Protector, data.Number_Booster_Protector > 0);
        Show(buff_Speed, data.Number_Booster_Speed > 0);
        // Written only while the count is positive; at 0 the icon is hidden, so the old text is
        // not seen.
        if (data.Number_Booster_Speed > 0 && txt_numSpeed != null) txt_numSpeed.text = NumberText.Times(data.Number_Booster_Speed);
        Show(buff_Map, data.Number_Booster_Map > 0);
        Show(buff_Sight, data.Number_Booster_Sight > 0);
        Show(buff_Invincible, data.Number_Booster_Invincible > 0);
        if (data.Number_Booster_Invincible > 0 && txt_numInvincible != null) txt_numInvincible.text = NumberText.Times(data.Number_Booster_Invincible);
        Show(buff_invisible, data.Number_Booster_Invisible > 0);
    }

    /// <summary>Plays the flash of <paramref name="type"/>; values outside 1 to 6 do nothing.</summary>
    public void ActiveUIBooster(BOOSTER_INGAME type)
    {
        var flash = type switch
        {
            BOOSTER_INGAME.PROTECTOR => PS_Protector,
            BOOSTER_INGAME.BOOSTER_SPEED => PS_Speed,
            BOOSTER_INGAME.BOOSTER_MAP => PS_Map,
            BOOSTER_INGAME.BOOSTER_SIGHT => PS_Sight,
            BOOSTER_INGAME.BOOSTER_INVINCIBLE => PS_Invincible,
            BOOSTER_INGAME.BOOSTER_INVISIBLE => PS_Invisible,
            _ => null,
        };
        if (flash == null) return;
        // Activation comes before Play, so that Awake has created the delegates which Play hands
        // to the tween.
        flash.gameObject.SetActive(true);
        flash.Play();
    }

    static void Show(GameObject go, bool shown)
    {
        // Compares first, so a repeated refresh with unchanged counts does not switch objects
        // again.
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }
}

/// <summary>The flash of a granted booster: a ring that swells and fades, then hides.</summary>
public class BoosterFlash : Component
{
    public const float Seconds = 0.6f;
    /// <summary>
    /// End scale, starting from 1: a ring 96 wide grows to about 173.
    /// </summary>
    public const float Swell = 1.8f;

    public Image ring;

    Action _onDone;
    Func<float> _alphaGet;
    Action<float> _alphaSet;

    /// <summary>
    /// The delegates are made once and reused by each Play. They read the ring when called, so it
    /// may be assigned after Awake.
    /// </summary>
    protected override void Awake()
    {
        _onDone = () => gameObject.SetActive(false);
        _alphaGet = () => ring.color.a;
        _alphaSet = a => ring.color = ring.color.WithAlpha(a);
    }

    /// <summary>
    /// Stops a running flash and returns to full size and opacity, so a second grant within 0.6 s
    /// starts afresh.
    /// </summary>
    public void Play()
    {
        Tweens.Kill(this);
        Tweens.Kill(transform);
        transform.localScale = System.Numerics.Vector3.One;
        if (ring != null) ring.color = ring.color.WithAlpha(1f);
        Tweens.Scale(transform, Swell, Seconds).SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this);
        // The fade lasts as long as the swell, and its completion hides the object.
        if (ring != null) Tweens.Float(_alphaGet, _alphaSet, 0f, Seconds).SetUpdate(true).SetTarget(this).OnComplete(_onDone);
    }
}

