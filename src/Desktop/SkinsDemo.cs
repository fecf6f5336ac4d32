using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Game;
using HueCube.Game.Analytics;
using HueCube.Game.Game;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.Skins;
using HueCube.Game.VoxelWorld;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--demo skins --shots DIR, with --data-dir holding progress whose first building is complete):
/// starts the game as usual and, pressing the named buttons, photographs the daily bonus with today's day open
/// and its blocks taken, the skins window hopping over its cells and revealing a skin, the skin worn, the skins
/// teaser playing, and then the level's cube in the new skin.
/// </summary>
public sealed class SkinsDemo : ShotScript
{
    public static void Build(GameHost host, string shots, Action<string> shot, Action<GameHost> startGame)
    {
        startGame(host);
        Attach<SkinsDemo>(shots, shot);
    }

    protected override void Update()
    {
        bool ready = Ready();
        bool inWorld = ServiceLookup.Find<VoxelArtWorld>() is { IsStarted: true };
        if (!ready || (Stage < 22 && !inWorld) || (Stage >= 22 && GameController.Instance == null) || SceneTransition.IsHidden())
        {
            return;
        }

        switch (Stage)
        {
            case 0: Press("DailyBonusButton", 0.8f); break;
            case 1: Next("daily-bonus.png", 0f); break;
            case 2: Press("DayBonus0", 0.5f); break;
            case 3: Next("daily-blocks.png", 0.8f); break;
            case 4: Next("daily-blocks-fly.png", 1.5f); break;
            case 5: Press("DailyBonusCloseButton", 0.6f); break;
            case 6:
                ModelAssets.Get<MoneyModel>().Add(MoneyType.Coins, 1000, ResourceEventSourceType.Cheat);
                GameObject.FindObjectOfType<SkinsManager>()?.OpenSkinsPopup();
                Next(null, 1f);
                break;
            case 7: Next("skins.png", 0f); break;
            case 8: Press("SkinsUnlockButton", 1.2f); break;
            case 9: Next("skins-hopping.png", 1.2f); break;
            case 10: Next("skins-hopping-slower.png", 1.55f); break;
            case 11: Next("skins-reveal.png", 1.2f); break;
            case 12: Next("skins-unlocked.png", 0f); break;
            case 13:
                var cell = Array.Find(GameObject.FindObjectOfType<SkinsSelectPopup>()?.skinButtons ?? [], c => c.Model?.State == SkinStateType.Available);
                cell?.Click();
                Next(null, 0.3f);
                break;
            case 14: Next("skins-worn.png", 0f); break;
            case 15: Press("SkinsCloseButton", 1f); break;
            case 16: Press("SkinsSoonButton", 1.4f); break;
            case 17: Next("teaser.png", 3.5f); break;
            case 18:
                Next("teaser-end.png", 2.2f);
                break;
            case 19: Next("teaser-buttons.png", 0f); break;
            case 20: Press("SkinsSoonWantButton", 0.8f); break;
            case 21: Press("PlayButton", 1f); break;
            case 22: Next(null, 2.5f); break;
            case 23:
                Next("level-skin.png", 0f);
                Log.Info("SkinsDemo: done");
                break;
        }
    }

    private void Press(string name, float pause)
    {
        if (!Press(name, interactableOnly: true))
        {
            Log.Warning($"SkinsDemo: {name} cannot be pressed");
        }

        Next(null, pause);
    }
}
