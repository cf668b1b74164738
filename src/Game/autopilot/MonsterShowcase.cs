using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A test tool: starts a level with ten monsters of the three kinds and brings the blue and green ones in
/// front of the player, who cannot be caught (every touch only stuns). For looking at the monsters and for timing
/// frames with them in view.</summary>
public class MonsterShowcase : Component
{
    public static readonly MONSTER_TYPE[] Lineup =
    {
        MONSTER_TYPE.MONSTER_01, MONSTER_TYPE.MONSTER_05, MONSTER_TYPE.MONSTER_06, MONSTER_TYPE.MONSTER_11, MONSTER_TYPE.MONSTER_12,
        MONSTER_TYPE.MONSTER_02, MONSTER_TYPE.MONSTER_07, MONSTER_TYPE.MONSTER_08, MONSTER_TYPE.MONSTER_09,
        MONSTER_TYPE.MONSTER_03,
    };
    /// <summary>Invincible boosters held, topped up as touches spend them: kept within the counts the HUD has
    /// ready-made labels for, so a touch in the showcase allocates no more than one in play.</summary>
    const int EndlessBoosters = 50, TopUpBelow = 40;
    /// <summary>How soon the orange monster's flame line comes out.</summary>
    const float OrangeSoon = 1f;

    /// <summary>Two monsters that catch the player for real: for looking at the death views.</summary>
    public static readonly MONSTER_TYPE[] Catchers = { MONSTER_TYPE.MONSTER_05, MONSTER_TYPE.MONSTER_08 };

    /// <summary>The player can be caught (the death-view showcase).</summary>
    public bool catchable;

    bool _pressed, _placed;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        var data = Vorn_Facade.Instance.PlayerData;
        data.Vorn_LosingVirginity = 0;
        data.Number_Booster_Invincible = catchable ? 0 : EndlessBoosters;
        gm.LevelConfig.GetDataByIndex(Math.Min(data.CurrentLevel, gm.LevelConfig.ListData.Count)).ListMonster =
            new List<MONSTER_TYPE>(catchable ? Catchers : Lineup);
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (!_pressed) { _pressed = PressPlay(); return; }
        if (gm.GAMESTATE != VORN_GAME_STATE.GAMING) return;
        TopUpBoosters();
        if (_placed) return;
        _placed = true;
        gm.timeToActiveOrange = OrangeSoon;
        BringIntoView(gm.listMonters, PlayerController.Instance.transform);
    }

    void TopUpBoosters()
    {
        var data = Vorn_Facade.Instance.PlayerData;
        if (!catchable && data.Number_Booster_Invincible < TopUpBelow) data.Number_Booster_Invincible = EndlessBoosters;
    }

    /// <summary>Taps play (or the booster shop's play); true once the level's transition has started.</summary>
    internal static bool PressPlay()
    {
        var hud = UIManager.Instance.pfb_GamePlay;
        if (UIManager.Instance.pfb_ChangeScene.gameObject.activeSelf) return false;
        if (hud.Shop_Booster.gameObject.activeInHierarchy) hud.Shop_Booster.onClickBtnPlay();
        else if (hud.btnTapToPlay.gameObject.activeInHierarchy) hud.OnClickTapToPlay();
        return UIManager.Instance.pfb_ChangeScene.gameObject.activeSelf;
    }

    // A fan of spots ahead of the player, nearest first, each on the grid and in plain sight; the player turns to the
    // most open side first.
    static void BringIntoView(List<Monster> monsters, Transform player)
    {
        TurnToOpenSide(player);
        var forward = player.forward;
        int spot = 0;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (!m.gameObject.activeSelf) continue;
            for (; spot < SpotCount; spot++)
            {
                if (!TrySpot(player, spot, out var at)) continue;
                m.transform.position = at;
                m.transform.rotation = Mathf.Euler(0f, MathF.Atan2(-forward.X, -forward.Z) * Mathf.Rad2Deg, 0f);
                if (m._NAV != null) m._NAV.Warp(at);
                spot++;
                break;
            }
        }
    }

    const int SpotCount = 60;

    static bool TrySpot(Transform player, int spot, out Vector3 at)
    {
        at = default;
        var grid = NavGrid.Current;
        float ahead = 5f + (spot / 5) * 1.8f;
        float side = ((spot % 5) - 2) * 1.3f;
        var wanted = player.position + player.forward * ahead + player.right * side;
        return grid != null && grid.SamplePosition(wanted, 0.6f, out at) && !grid.Raycast(player.position, at);
    }

    static void TurnToOpenSide(Transform player)
    {
        float bestYaw = player.eulerAngles.Y;
        int bestCount = -1;
        float start = bestYaw;
        for (int turn = 0; turn < 8; turn++)
        {
            player.rotation = Mathf.Euler(0f, start + turn * 45f, 0f);
            int count = 0;
            for (int spot = 0; spot < SpotCount; spot++) if (TrySpot(player, spot, out _)) count++;
            if (count > bestCount) { bestCount = count; bestYaw = start + turn * 45f; }
        }
        player.rotation = Mathf.Euler(0f, bestYaw, 0f);
    }
}
