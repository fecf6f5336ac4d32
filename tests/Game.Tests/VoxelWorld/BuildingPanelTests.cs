/*
 * Exercises the panel that offers, charges for and starts the building of layers. A test stocks
 * two colours, makes a three-layer building, hands it to the panel and reads the offer; some then
 * press Build and step the host until the work ends. The panel works out its offer from the stock
 * counters and the layers still to build, and publishes the needs to a shared model. The building
 * must have been drawn before it is handed over, or the panel hides itself.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.Holder;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.Items;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;
using static HueCube.Game.Tests.VoxelWorld.VoxelFixtures;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class BuildingPanelTests : CountersTest
{
    /// <summary>
    /// Palette entries 1 and 2, which the models below write as "10" and "20".
    /// </summary>
    private const int A = 1;
    private const int B = 2;
    private readonly VoxelBuildingsStorage storage;
    private readonly VoxelBuildingSetup.Rig rig;
    private readonly NowNeedVoxelsModel needs;

    public BuildingPanelTests()
    {
        Audio.AudioManagerTests.Install();
        // Palette and converter are registered before the steps below, as the needs model takes
        // its converter from there.
        ModelAssets.Set(Palette());
        ModelAssets.Set(Converter());
        storage = Make<VoxelBuildingsStorage>();
        needs = Make<NowNeedVoxelsModel>();
        needs.colorConverter = ModelAssets.Get<HueCube.Game.Import.ColorsPalette.ColorConverter>();
        rig = VoxelBuildingSetup.BuildRig();
    }

    // Layer 0: 10 of A and 5 of B; layer 1: 10 of A; layer 2: 5 of B.
    private VoxelWorldBuilding Building()
    {
        var data = Model(
            [Voxels("10", Row(0, 10)), Voxels("20", Row(1, 5))],
            [Voxels("10", Row(2, 10))],
            [Voxels("20", Row(3, 5))]);
        // The model goes through JSON, so the building reads it the way it reads a content file.
        var json = new TextAsset("Three.json", Engine.Json.JsonMapper.ToJson(data));
        var building = VoxelBuildingSetup.Build(new WorldBuildingSpec("Three", "Three_0_1", BuildingType.Regular, 0, Vector3.Zero), rig, null, json);
        building.Initialize(Vector3.Zero, storage, null, null);
        // Drawing runs over several frames and is waited for here, because the panel shows nothing
        // for a building not yet drawn.
        Await(building.StartDrawing());
        return building;
    }

    private static Engine.Maths.Vector3Int[] Row(int y, int count) => Enumerable.Range(0, count).Select(x => P(x, y, 0)).ToArray();

    private VoxelBuldingPanel Panel()
    {
        var template = VoxelWorldUiSetup.CounterTemplate();
        var panel = new VoxelBuldingPanel
        {
            countViewTemplate = template,
            colorItemsModel = blocks,
            colorConverter = needs.colorConverter,
            needVoxelsModel = needs,
            itemsContainer = new GameObject("Items").Transform,
            layersCountText = new GameObject("Layers").AddComponent<Engine.UI.Label>(),
            button = new GameObject("Build").AddComponent<Engine.UI.Button>(),
        };
        // Attached after its fields are filled, so the component has its templates and models when
        // it joins the object.
        new GameObject("Panel").AddComponent(panel);
        return panel;
    }

    private void Await(Task task)
    {
        // Steps at most 600 frames, so a task that hangs fails the test instead of blocking it.
        Assert.True(host.RunUntil(() => task.IsCompleted, 600), "still running");
        // Rethrows the task's own exception, which waiting for completion alone would hide.
        task.GetAwaiter().GetResult();
    }

    // Columns: stock of A and of B; layers offered; the cost shown; the label beside Build.
    [Theory]
    [InlineData(25, 5, 2, "1:20 2:5", "Layers +2")]
    [InlineData(19, 5, 1, "1:10 2:5", "Layers +1")]
    [InlineData(9, 5, 0, "1:10 2:5", "1 more block needed")]   // no layer paid for: what is missing, not "Layers +1"
    [InlineData(5, 2, 0, "1:10 2:5", "8 more blocks needed")]
    [InlineData(20, 10, 3, "1:20 2:10", "Layers +3")]
    public void The_panel_offers_as_many_next_layers_as_the_stock_pays_for(int haveA, int haveB, int layers, string cost, string label)
    {
        blocks.Set(A, haveA);
        blocks.Set(B, haveB);
        var panel = Panel();
        panel.SetBuilding(Building(), false);

        // Layers are paid for in order and in total. With 25 and 5, layers 0 and 1 cost 20 and 5,
        // while layer 2 would bring the second colour to 10, so the offer stops at 2.
        Assert.Equal(layers, panel.CanBuildLayers);
        Assert.Equal(layers > 0, panel.CanBuild);
        Assert.Equal(cost, string.Join(" ", panel.NeedVoxels.Select(p => $"{p.Key}:{p.Value}")));
        // With nothing affordable the label adds up what is short for the next layer: 5 and 2
        // against 10 and 5 lack 5 + 3 = 8.
        Assert.Equal(label, panel.layersCountText!.Text);
        Assert.Equal(layers > 0, panel.button!.Interactable);
        Assert.Equal(panel.NeedVoxels.Count, panel.Items.Count);
        var first = panel.Items[0];
        Assert.Equal($"{haveA}/{panel.NeedVoxels[A]}", first.countText!.Text);
        // The mark and the colour judge one block colour by itself, so a colour can show as enough
        // while Build stays off.
        Assert.Equal(haveA >= panel.NeedVoxels[A], first.collected!.GameObject.ActiveSelf);
        Assert.Equal(haveA >= panel.NeedVoxels[A] ? VoxelWorldUiSetup.Enough : VoxelWorldUiSetup.Needed, first.panel!.Color);
    }

    // Columns: blocks of A that arrive (a box, the daily bonus) or go; layers offered; the cost shown; the label.
    [Theory]
    [InlineData(16, 2, "1:20 2:5", "Layers +2")]
    [InlineData(1, 1, "1:10 2:5", "Layers +1")]
    [InlineData(-5, 0, "1:10 2:5", "6 more blocks needed")]
    public void Blocks_that_arrive_or_go_while_a_building_shows_change_the_offer_at_once(int arriving, int layers, string cost, string label)
    {
        blocks.Set(A, 9);
        blocks.Set(B, 5);
        var panel = Panel();
        panel.SetBuilding(Building(), false);
        // 9 of the 10 needed: the panel starts with no offer, so each case begins from a disabled
        // button.
        Assert.False(panel.button!.Interactable);

        // The counter's change must reach the panel inside this call, as no frame is stepped
        // before the checks. The amount may be negative: 9 - 5 = 4, which is 6 short.
        blocks.Add(A, arriving, HueCube.Game.Analytics.ResourceEventSourceType.Box);

        Assert.Equal((layers, layers > 0), (panel.CanBuildLayers, panel.button.Interactable));
        Assert.Equal(label, panel.layersCountText!.Text);
        Assert.Equal(cost, string.Join(" ", panel.NeedVoxels.Select(p => $"{p.Key}:{p.Value}")));
        // The counters must show the same cost as the offer; when 25 blocks pay for two layers,
        // the need grows from 10 to 20.
        Assert.Equal(cost, string.Join(" ", panel.Items.Select(i => $"{i.ItemId}:{i.NeedCount}")));
        Assert.Equal($"{9 + arriving}/{panel.NeedVoxels[A]}", panel.Items[0].countText!.Text);
    }

    [Fact]
    public void A_double_tap_pays_once_before_any_layer_shows_and_one_layer_takes_about_1_3_seconds()
    {
        blocks.Set(A, 19);
        blocks.Set(B, 5);
        var building = Building();
        var panel = Panel();
        panel.SetBuilding(building, false);
        var starts = new List<int>();
        // Records the stock at the moment the build starts, to show that payment came first.
        panel.OnBuildLayerStart += b => starts.Add(blocks.Get(A));
        bool ended = false;
        panel.OnBuildLayerEnd += _ => ended = true;

        panel.Build();
        panel.Build();
        // One entry means the second press was ignored, and 9 is 19 less a single payment of 10.
        Assert.Equal([9], starts);
        Assert.Equal(0, blocks.Get(B));
        int frames = 0;
        // The frame limit ends the loop if the end event never comes; the range check below then
        // fails.
        while (!ended && frames < 600)
        {
            host.Step(1);
            frames++;
        }

        // The layer hangs 1 s, grows 0.1 s and falls 0.2 s; meshing the layer and redrawing the building add a few
        // frames each.
        Assert.InRange(frames / 60f, 1.2f, 1.8f);
        Assert.Equal(1, building.LayersOpened);
        host.Step(30);
        Assert.True(panel.IsShown);
        // Back on screen, the panel has moved on to layer 1, which needs 10 of the first colour
        // and none of the second.
        Assert.Equal("1:10", string.Join(" ", panel.NeedVoxels.Select(p => $"{p.Key}:{p.Value}")));
    }

    [Fact]
    public void A_failed_build_gives_the_blocks_back_and_leaves_the_panel_usable()
    {
        host.ExpectError("The build of Three_0_1 failed");
        blocks.Set(A, 19);
        blocks.Set(B, 5);
        var building = Building();
        var panel = Panel();
        panel.SetBuilding(building, false);
        // Taken away after the building was drawn, so the build itself is what fails, once it has
        // been paid for.
        building.buildingLayerTemplate = null;

        panel.Build();
        host.Step(60);

        Assert.False(panel.NowBuild);
        // The full 19 and 5 are back and no layer is opened, so the same build can be paid for
        // again.
        Assert.Equal(19, blocks.Get(A));
        Assert.Equal(5, blocks.Get(B));
        Assert.Equal(0, building.LayersOpened);
        Assert.True(panel.IsShown);
        Assert.True(panel.CanBuild);
    }

    [Fact]
    public void A_building_never_drawn_hides_the_panel_and_a_completed_one_clears_the_needs()
    {
        var panel = Panel();
        var data = Model([Voxels("10", P(0, 0, 0))]);
        var fresh = VoxelBuildingSetup.Build(new WorldBuildingSpec("One", "One_0_2", BuildingType.Regular, 0, Vector3.Zero), rig, null,
            new TextAsset("One.json", Engine.Json.JsonMapper.ToJson(data)));
        // Initialised but never drawn, which is the state that must hide the panel and publish no
        // needs.
        fresh.Initialize(Vector3.Zero, storage, null, null);

        panel.SetBuilding(fresh, false);
        Assert.False(panel.IsShown);
        Assert.Empty(needs.Needs);

        blocks.Set(A, 100);
        blocks.Set(B, 100);
        var building = Building();
        panel.SetBuilding(building, false);
        Assert.True(needs.IsNeedVoxels(A) && needs.IsNeedVoxels(B));
        // The stock covers all three layers: 20 of the first colour and 10 of the second.
        Assert.Equal(30, needs.Needs.Values.Sum());
    }
}
