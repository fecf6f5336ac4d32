/*
 * Plays a fixed trade in the game's market and photographs each stage. Start has to run before the
 * game boots, because it writes the progress the boot will read; it then attaches the script and
 * registers a simulated pointer as an input source. From then on Update runs one numbered stage at
 * a time, and Press and Next are what move the stage on and set the pause before the following
 * one. A stage whose condition is not met, or whose button is not found, is tried again on the
 * next frame.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Objects;
using HueCube.Engine.Services;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.Market;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Desktop;

/// <summary>
/// Test tooling (--demo market, with --shots FOLDER): the game started into the world with the onboarding and the
/// market done and blocks to trade (only where the data folder holds no progress yet), then the market driven
/// through its named buttons by a scripted finger: opened, lot 0 bought, a free refresh, then a refresh paid by an
/// advert. Each stage is photographed; the stored counters of the trade are logged.
/// </summary>
public sealed class MarketDemo : ShotScript
{
    private readonly ScriptedInput finger = new();
    /// <summary>
    /// Name of the button the finger is holding down, or empty when nothing is held; Update uses it
    /// to know that a release is due.
    /// </summary>
    private string pressed = "";
    /// <summary>
    /// The lot as it stood before the purchase, kept so that the same costs and colours are logged
    /// before and after it.
    /// </summary>
    private MarketLot? bought;

    public static void Start(GameHost host, string shots, Action<string> shot)
    {
        StoreProgress();
        var demo = Attach<MarketDemo>(shots, shot);
        demo.Wait = 1f;
        host.GetService(h => new InputState(h)).AddSource(demo.finger);
    }

    protected override void Update()
    {
        // The release comes ahead of the pause check, so a press lasts until the next Update
        // however long the pause is. Placed after the check, the finger would stay down for the
        // whole pause.
        if (pressed.Length > 0)
        {
            finger.Release();
            pressed = "";
        }

        if (!Ready())
        {
            return;
        }

        var popup = GameObject.FindObjectOfType<MarketPopup>();
        switch (Stage)
        {
            case 0 when ServiceLookup.Find<VoxelArtWorld>() is { IsStarted: true }:
                Press(VoxelWorldUiSetup.MarketButtonName, 1f);
                break;
            case 1 when popup is { IsListening: true }:
                Next("market-open.png", 0.2f);
                break;
            case 2 when popup != null:
                bought = popup.marketModel.Lots[0];
                LogLot("before", bought);
                Press(MarketWindowSetup.LotButtonName(0), 0.45f);
                break;
            case 3:
                Next("market-bought.png", 2f);
                break;
            case 4 when bought != null:
                LogLot("after", bought);
                Press(MarketWindowSetup.RefreshButtonName, 0.2f);
                break;
            case 5:
                Next("market-free-refresh.png", 1.5f);
                break;
            case 6:
                Next("market-refreshed.png", 0.5f);
                break;
            case 7:
                Press(MarketWindowSetup.RefreshButtonName, 1f);
                break;
            // The second refresh is expected to bring up an advert, so the script holds here until
            // the overlay shows, and in the next stage until it has finished and can be closed.
            case 8 when Overlay() is { Visible: true }:
                Next("market-advert.png", 0f);
                break;
            case 9 when Overlay() is { Finished: true } overlay:
                overlay.Close();
                Next(null, 0.15f);
                break;
            case 10:
                Next("market-advert-refresh.png", 1.5f);
                break;
            case 11:
                Next("market-after-advert.png", 0f);
                Log.Info("MarketDemo: done");
                break;
        }
    }

    // The onboarding and the market complete and 300 blocks of every colour, unless this folder has progress.
    private static void StoreProgress()
    {
        const string first = "LS_VoxelBuildingsStorage_" + WorldBuildings.FirstBuildingId;
        // The first building's key stands for the whole progress: where it exists nothing is
        // written, so a player's own data folder keeps its buildings and block counts.
        if (Preferences.HasKey(first))
        {
            return;
        }

        foreach (var b in WorldBuildings.All.Take(5))
        {
            Preferences.SetString("LS_VoxelBuildingsStorage_" + b.UniqueId, "{\"LayersCompleted\":60,\"FullCompleted\":true,\"CollectedFirstReward\":true}");
        }

        // Colour ids run from 0 to 15, each with its own key.
        for (int i = 0; i < 16; i++)
        {
            Preferences.SetString("LS_ColorItemsStorage_" + i, "300");
        }
    }

    /// <summary>
    /// Logs the stored counts beside the model's counters, so a trade that changed one and not the
    /// other shows up in the line.
    /// </summary>
    private static void LogLot(string when, MarketLot lot)
    {
        var blocks = ModelAssets.Get<ColorItemsModel>();
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"MarketDemo: {when} buying lot 0 ({lot.Cost.Count} of {lot.Cost.Id} for {lot.Order.Count} of {lot.Order.Id}): stored {Preferences.GetString("LS_ColorItemsStorage_" + lot.Cost.Id, "0")} of {lot.Cost.Id}, {Preferences.GetString("LS_ColorItemsStorage_" + lot.Order.Id, "0")} of {lot.Order.Id} (counters {blocks.Get(lot.Cost.Id)}, {blocks.Get(lot.Order.Id)})"));
    }

    private static AdOverlay? Overlay() => GameHost.Current.GetService(_ => new AdOverlay());

    /// <summary>
    /// Unlike the base class's Press, which invokes the button's handler, this puts the finger on
    /// the centre of the button's screen rectangle, so the click goes through the input system. A
    /// rectangle at X 100 with width 200 is pressed at X 200. When the object is missing it returns
    /// before Next, which leaves the stage unchanged.
    /// </summary>
    private void Press(string name, float pause)
    {
        var rect = GameObject.Find(name)?.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        var r = rect.ScreenRect;
        finger.Press(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        pressed = name;
        Next(null, pause);
    }
}
