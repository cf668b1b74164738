using System.ComponentModel;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>What the debug panel offers testers: three numbers, each with its apply action, and three cheats.</summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    public static DebugOptions Current { get; private set; } = new();

    static DebugOptions() => GameStatics.Register(static () => Current = new DebugOptions());

    public int Level { get; set; }
    public int MagnitudeCamera { get; set; }
    public int BanAds { get; set; }

    /// <summary>The panel's change notification; nothing in the game raises it.</summary>
    public event PropertyChangedEventHandler PropertyChanged { add { } remove { } }

    readonly Dictionary<Image, float> _hiddenAlphas = new();

    /// <summary>Adds <see cref="Current"/> to the panel; the host calls it before the scene loads.</summary>
    public static void OnStartup()
    {
        DebugOptionRegistry.Clear();
        DebugOptionRegistry.AddNumber("Level", () => Current.Level, v => Current.Level = v);
        DebugOptionRegistry.AddAction("Set Level", () => Current.SetLevel());
        DebugOptionRegistry.AddNumber("MagnitudeCamera", () => Current.MagnitudeCamera, v => Current.MagnitudeCamera = v);
        DebugOptionRegistry.AddAction("Set MagnitudeCamera", () => Current.SetMagnitudeCameral());
        DebugOptionRegistry.AddNumber("Ban Ads", () => Current.BanAds, v => Current.BanAds = v);
        DebugOptionRegistry.AddAction("Set BanAds: 1 BanAds, 0: ShowAds", () => Current.SetBanAds());
        DebugOptionRegistry.AddAction("Cheat Win: All items are transported to room 3", () => Current.Win());
        DebugOptionRegistry.AddAction("Cheat Disable all monster", () => Current.DisableAllMonster());
        DebugOptionRegistry.AddAction("Active UI", () => Current.ActiveUI());
    }

    /// <summary>Stores the level and leaves through the result screen's restart, so the level is played next.</summary>
    public void SetLevel()
    {
        Vorn_Facade.Instance.PlayerData.CurrentLevel = Level;
        UIManager.Instance.pfb_Result.OnClickRestart();
    }

    public void SetMagnitudeCameral() =>
        UIManager.Instance.pfb_JoystickController.LookController.magnitudeMultiplier = MagnitudeCamera;

    public void SetBanAds() => Vorn_Facade.Instance.PlayerData.Vorn_RemoveAds = BanAds;

    /// <summary>Moves every carriable item of the level to an item position of room 3.</summary>
    public void Win()
    {
        var items = GameManager.Instance.listDropItems;
        var map = MapManager.Instance;
        for (int i = 0; i < items.Count; i++) items[i].transform.position = map.ReturnDropBoxPosByRoom(3);
    }

    public void DisableAllMonster()
    {
        var monsters = GameManager.Instance.listMonters;
        for (int i = 0; i < monsters.Count; i++) monsters[i].gameObject.SetActive(false);
    }

    /// <summary>Hides the HUD and makes the move stick and the two action buttons invisible (they still work);
    /// the next call shows everything again, each image at the opacity it had.</summary>
    public void ActiveUI()
    {
        var hud = UIManager.Instance.pfb_GamePlay;
        bool wasActive = hud.gameObject.activeSelf;
        hud.ActiveNormalPopup(!wasActive);
        foreach (var image in ControlImages())
        {
            if (image == null) continue;
            if (wasActive)
            {
                _hiddenAlphas.TryAdd(image, image.color.a);
                SetAlpha(image, 0f);
            }
            else SetAlpha(image, _hiddenAlphas.Remove(image, out float alpha) ? alpha : 1f);
        }
    }

    static IEnumerable<Image> ControlImages()
    {
        var js = UIManager.Instance.pfb_JoystickController;
        var stick = js.LeftZone.GetComponent<VirtualJoystick>();
        yield return stick.ringRect.GetComponent<Image>();
        yield return stick.knobRect.GetComponent<Image>();
        yield return js.btnBoxing.GetComponent<Image>();
        yield return js.btnMinimap.GetComponent<Image>();
    }

    static void SetAlpha(Image image, float alpha)
    {
        var c = image.color;
        c.a = alpha;
        image.color = c;
    }
}
