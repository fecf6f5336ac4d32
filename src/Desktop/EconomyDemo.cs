using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Services;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Analytics;
using HueCube.Game.Game;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup;
using HueCube.Game.UI;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--demo economy, with --seed and --moves): plays a level as the level demo does and photographs
/// the level items on their way: the laid-out tiles, a "+ N" pop-up, the double-chest countdown, the advert,
/// the doubled grant and a coin fly-in. Pictures go to --shots (a folder); the block totals are logged.
/// </summary>
public sealed class EconomyDemo : ShotScript
{
    private int blocksBeforeAdvert;
    private int offered;

    public static void Build(GameHost host, string level, string moves, string shots, Action<string> shot)
    {
        LevelDemo.Build(host, level, moves);
        Attach<EconomyDemo>(shots, shot);
    }

    protected override void Update()
    {
        if (!Ready())
        {
            return;
        }

        var hub = IngameUIController.Instance;
        var offer = hub?.BoxX2View;
        switch (Stage)
        {
            case 0 when GameController.Instance is { IsStarted: true } && hub != null && hub.GameObject.ActiveInHierarchy:
                Next("items.png", 0f);
                break;
            case 1 when GameObject.FindObjectOfType<ColorItemCountView>() != null:
                Next("popup.png", 0.3f);
                break;
            case 2 when offer is { IsCounting: true, TimerFill: < 0.75f }:
                blocksBeforeAdvert = Blocks();
                offered = offer.ItemsCounts.Values.Sum();
                Next("countdown.png", 0f);
                break;
            case 3:
                // A tap on the offer with an advert loaded starts the video.
                offer?.button?.OnClick.Invoke();
                Next(null, 1f);
                break;
            case 4 when Overlay() is { Visible: true }:
                Next("advert.png", 0f);
                break;
            case 5 when Overlay() is { Finished: true } overlay:
                overlay.Close();
                Next(null, 0.7f);
                break;
            case 6 when GameObject.FindObjectOfType<ColorItemCountView>() != null:
                Next("doubled.png", 2f);
                break;
            case 7:
                Log.Info($"EconomyDemo: blocks {blocksBeforeAdvert} before the advert, {Blocks()} after, {offered} offered");
                StartFly();
                Next(null, 0.5f);
                break;
            case 8:
                Next("fly.png", 0f);
                break;
        }
    }

    private static int Blocks()
    {
        var blocks = ModelAssets.Get<ColorItemsModel>();
        int sum = 0;
        for (int i = 0; i < 16; i++)
        {
            sum += blocks.Get(i);
        }

        return sum;
    }

    private static AdOverlay? Overlay() => GameHost.Current.GetService(_ => new AdOverlay());

    // A coin counter over the level with coins flying in from the middle of the screen.
    private static void StartFly()
    {
        var root = IngameUIController.Instance?.GameObject.GetComponent<Canvas>()?.RectTransform ?? Canvas.Create("CoinsDemo", 200).RectTransform;
        var counter = MoneyCounterSetup.Build(root);
        ModelAssets.Get<MoneyModel>().Add(MoneyType.Coins, 50, ResourceEventSourceType.Building);
        var size = UISystem.Current.ScreenSize;
        counter.Fly(new Vector3(size.X * 0.5f, size.Y * 0.45f, 0f)).Forget();
    }
}
