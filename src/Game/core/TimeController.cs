using System.Collections;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The level clock: counts the level's limit down once a second of play and loses the level at zero.
/// A limit above 5000 s means no limit.</summary>
public class TimeController : Component
{
    public const int InfiniteAbove = 5000;

    public Text TimeLevel_Txt;
    public int time;
    public bool isInfinite;

    readonly WaitForSeconds _second = new(1f);

    protected override void OnEnable()
    {
        var data = GameManager.Instance.CurrentData;
        time = data != null ? data.Time : 0;
        isInfinite = time > InfiniteAbove;
        // The player's comfort option lengthens the clock; the level record keeps its own time.
        if (!isInfinite && GameOptions.Current.MoreTime) time = Math.Min(InfiniteAbove, (int)MathF.Round(time * GameOptions.MoreTimeFactor));
        UpdateTimeUI();
        StartRoutine(Countdown());
    }

    // Every clock face is made once, so the running clock allocates nothing.
    static string[] s_Faces;

    public void UpdateTimeUI() => TimeLevel_Txt.text = Face(time, isInfinite);

    static string Face(int seconds, bool infinite)
    {
        if (infinite || seconds < 0 || seconds > InfiniteAbove) return Format(seconds, infinite);
        s_Faces ??= BuildFaces();
        return s_Faces[seconds];
    }

    static string[] BuildFaces()
    {
        var faces = new string[InfiniteAbove + 1];
        for (int i = 0; i <= InfiniteAbove; i++) faces[i] = Format(i, false);
        return faces;
    }

    /// <summary>Minutes and seconds as the clock shows them.</summary>
    public static string Format(int seconds, bool infinite)
    {
        if (infinite) return "--:--";
        string minutes = seconds < 600 ? "0" + seconds / 60 : (seconds / 60).ToString();
        int s = seconds % 60;
        return minutes + " : " + (s <= 9 ? "0" + s : s.ToString());
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            if (time <= 0)
            {
                EventHandler.ExecuteEvent(EventID.vorn_end_Stt, VORN_ENDGAME_STATE.LOSE);
                EventHandler.ExecuteEvent(EventID.vorn_E_G);
                yield break;
            }
            yield return _second;
            if (!UIManager.Instance.pfb_Result.gameObject.activeSelf && !isInfinite
                && GameManager.Instance.GAMESTATE == VORN_GAME_STATE.GAMING)
            {
                time--;
                UpdateTimeUI();
            }
        }
    }
}
