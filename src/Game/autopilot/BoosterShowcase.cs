using System.Numerics;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>A test tool for looking at the boosters: holds the shop open for a few seconds, then plays the level with
/// sight, invisible, speed and two invincible granted, the player in front of a pickup, and later turned to a monster
/// standing behind a wall (its outline shows through).</summary>
public class BoosterShowcase : Component
{
    public const float ShopSeconds = 4f;
    public const float PickupSeconds = 3f;
    /// <summary>Catches that only stun while the showcase runs.</summary>
    const int Stuns = 2;
    const float PickupDistance = 2.6f;

    enum Step { OpenShop, InShop, Starting, AtPickup, AtWall, Done }

    Step _step;
    double _until;

    protected override void Start()
    {
        Vorn_Facade.Instance.PlayerData.Vorn_LosingVirginity = 0;
    }

    protected override void Update()
    {
        var ui = UIManager.Instance;
        var hud = ui.pfb_GamePlay;
        switch (_step)
        {
            case Step.OpenShop:
                if (ui.pfb_ChangeScene.gameObject.activeSelf || !hud.btnTapToPlay.gameObject.activeInHierarchy) return;
                hud.OnClickTapToPlay();
                _until = Time.timeAsDouble + ShopSeconds;
                _step = Step.InShop;
                break;
            case Step.InShop:
                if (Time.timeAsDouble < _until) return;
                if (hud.Shop_Booster.gameObject.activeInHierarchy) hud.Shop_Booster.onClickBtnPlay();
                _step = Step.Starting;
                break;
            case Step.Starting:
                if (GameManager.Instance.GAMESTATE != VORN_GAME_STATE.GAMING) return;
                BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SIGHT);
                BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_INVISIBLE);
                BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_SPEED);
                for (int i = 0; i < Stuns; i++) BoosterGrant.Grant(BOOSTER_INGAME.BOOSTER_INVINCIBLE);
                FaceNearestPickup(PlayerController.Instance.transform);
                _until = Time.timeAsDouble + PickupSeconds;
                _step = Step.AtPickup;
                break;
            case Step.AtPickup:
                if (Time.timeAsDouble < _until) return;
                BringMonsterBehindWall(PlayerController.Instance.transform);
                _step = Step.AtWall;
                break;
        }
    }

    // The player stands a few steps from the nearest pickup, in the open, and looks at it.
    static void FaceNearestPickup(Transform player)
    {
        var grid = NavGrid.Current;
        var list = GameManager.Instance.ListBoosterInGame;
        for (int i = 0; i < list.Count; i++)
        {
            var at = list[i].transform.position;
            for (int turn = 0; turn < 8; turn++)
            {
                float yaw = turn * 45f * Mathf.Deg2Rad;
                var wanted = at + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * PickupDistance;
                if (grid == null || !grid.SamplePosition(wanted, 0.4f, out var spot) || grid.Raycast(spot, at)) continue;
                Place(player, spot, at);
                return;
            }
        }
    }

    // The first blue or green monster out is moved to a spot ahead that a wall hides, and the player looks at it.
    static void BringMonsterBehindWall(Transform player)
    {
        var grid = NavGrid.Current;
        Monster shown = null;
        foreach (var m in GameManager.Instance.listMonters)
            if (m.gameObject.activeInHierarchy && m is not Vorn_NewOrangeController) { shown = m; break; }
        if (shown == null || grid == null) return;
        for (int turn = 0; turn < 16; turn++)
        {
            float yaw = turn * 22.5f * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            for (float ahead = 4f; ahead <= 9f; ahead += 0.5f)
            {
                if (!grid.SamplePosition(player.position + dir * ahead, 0.4f, out var spot) || !grid.Raycast(player.position, spot)) continue;
                shown.transform.position = spot;
                if (shown._NAV != null) shown._NAV.Warp(spot);
                shown.CURRENT_STATE = MONSTER_STATE.IDLE;
                Place(player, player.position, spot);
                return;
            }
        }
    }

    static void Place(Transform player, Vector3 at, Vector3 lookAt)
    {
        player.position = at with { Y = player.position.Y };
        float yaw = MathF.Atan2(lookAt.X - at.X, lookAt.Z - at.Z) * Mathf.Rad2Deg;
        player.rotation = Mathf.Euler(0f, yaw, 0f);
    }
}
