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
    const int EndlessBoosters = 1_000_000;
    /// <summary>How soon the orange monster's flame line comes out.</summary>
    const float OrangeSoon = 1f;

    bool _pressed, _placed;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        var data = Vorn_Facade.Instance.PlayerData;
        data.Vorn_LosingVirginity = 0;
        data.Number_Booster_Invincible = EndlessBoosters;
        gm.LevelConfig.GetDataByIndex(Math.Min(data.CurrentLevel, gm.LevelConfig.ListData.Count)).ListMonster = new List<MONSTER_TYPE>(Lineup);
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (!_pressed) { _pressed = PressPlay(); return; }
        if (_placed || gm.GAMESTATE != VORN_GAME_STATE.GAMING) return;
        _placed = true;
        gm.timeToActiveOrange = OrangeSoon;
        BringIntoView(gm.listMonters, PlayerController.Instance.transform);
    }

    static bool PressPlay()
    {
        var hud = UIManager.Instance.pfb_GamePlay;
        if (UIManager.Instance.pfb_ChangeScene.gameObject.activeSelf) return false;
        if (hud.Shop_Booster.gameObject.activeInHierarchy) hud.Shop_Booster.onClickBtnPlay();
        else if (hud.btnTapToPlay.gameObject.activeInHierarchy) hud.OnClickTapToPlay();
        return UIManager.Instance.pfb_ChangeScene.gameObject.activeSelf;
    }

    // A fan of spots ahead of the player, nearest first, each on the grid and in plain sight.
    static void BringIntoView(List<Monster> monsters, Transform player)
    {
        var grid = NavGrid.Current;
        var forward = player.forward;
        var right = player.right;
        int spot = 0;
        for (int i = 0; i < monsters.Count; i++)
        {
            var m = monsters[i];
            if (!m.gameObject.activeSelf) continue;
            for (; spot < 40; spot++)
            {
                float ahead = 6f + (spot / 5) * 2.5f;
                float side = ((spot % 5) - 2) * 2f;
                var wanted = player.position + forward * ahead + right * side;
                if (grid == null || !grid.SamplePosition(wanted, 0.6f, out var at) || grid.Raycast(player.position, at)) continue;
                m.transform.position = at;
                m.transform.rotation = Mathf.Euler(0f, MathF.Atan2(-forward.X, -forward.Z) * Mathf.Rad2Deg, 0f);
                var agent = m._NAV;
                if (agent != null) agent.Warp(at);
                spot++;
                break;
            }
        }
    }
}
