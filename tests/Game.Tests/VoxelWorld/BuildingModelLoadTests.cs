/*
 * Breaks one building model on disk in many ways and opens the world over it. Each test gets a
 * temporary content folder, points the content root at it and boots the world; the log and the
 * list of buildings then show how the failure was handled. A model broken before the first boot
 * costs the world that building, while one broken after a good load is replaced by the copy
 * already read. The order matters: the file must be in its broken state before the load that is
 * meant to meet it.
 */
using System.Text.Json.Nodes;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>
/// The world opened over a content folder whose market model was changed: a model that does not read is said in
/// one error line naming its file, and the world opens without that building, or with its last good copy.
/// </summary>
public sealed class BuildingModelLoadTests : IDisposable
{
    private const string Model = "Market";

    /// <summary>
    /// A random name keeps runs apart, as each test writes to this folder and deletes it at the
    /// end.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "huecube-content-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read while the instance is being built, before the test body points the root at the
    /// temporary folder.
    /// </summary>
    private readonly string shipped = ContentFolder.Root;
    private readonly string good;

    public BuildingModelLoadTests()
    {
        // The shipped content by links, with a folder of models of its own.
        Directory.CreateDirectory(Path.Combine(root, "buildings"));
        foreach (string entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            // The models are left out of the links because the tests overwrite them, and a write
            // through a link would change the shipped file.
            if (Path.GetFileName(entry) != "buildings")
            {
                Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
            }
        }

        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "buildings")))
        {
            File.Copy(file, Path.Combine(root, "buildings", Path.GetFileName(file)));
        }

        // The untouched text, used as the base for changes and as the expected last good copy.
        good = File.ReadAllText(ModelPath);
    }

    private string ModelPath => Path.Combine(root, "buildings", Model + ".json");

    /// <summary>
    /// Recursive deletion removes the links themselves and does not go into the folders they point
    /// to.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    // The member of the model to change ("" for the whole text), its new JSON ("-" removes it), and the reason
    // the error line gives.
    public static TheoryData<string, string, string> Changes() => new()
    {
        { "!", "", "is not readable" },
        { "!", "{\"LayersCount\":", "is not readable" },
        { "!", "[]", "is not readable" },
        { "!", "null", "is empty" },
        { "Voxels", "-", "has no \"Voxels\"" },
        { "Voxels", "[]", "\"LayersCount\" is 21 but it has 0 layers" },
        { "LayersCount", "3", "\"LayersCount\" is 3 but it has 21 layers" },
        { "VoxelsCount", "-1", "\"VoxelsCount\" is -1 but its layers hold" },
        { "Bounds/x", "0", "are not whole numbers from 1 to 512" },
        { "Bounds/y", "1e9", "are not whole numbers from 1 to 512" },
        { "Bounds/z", "2.5", "are not whole numbers from 1 to 512" },
        { "Voxels/0", "null", "layer 0 is null" },
        { "Voxels/0", "{\"abc\":[]}", "\"abc\" is not a colour string" },
        { "Voxels/0", "{\"9990\":[]}", "names palette entry 999" },
        { "Voxels/0", "{\"10\":null}", "has no position list" },
        { "Voxels/0", "{\"10\":[{\"x\":-1,\"y\":0,\"z\":0}]}", "is outside the bounds" },
        { "Voxels/0", "{\"10\":[{\"x\":\"a\",\"y\":0,\"z\":0}]}", "is not readable" },
        { "ColorsByCubes", "7", "is not readable" },
        { "FOLDER", "", "it is a folder" },
        { "MISSING", "", "there is no such file" },
        { "DEVICE", "", "it is not a regular file" },
    };

    /// <summary>
    /// The reasons name 21 layers, so these cases depend on the shipped market model having that
    /// many. In a colour string the last digit is apart from the palette entry, which is why "9990"
    /// is reported as entry 999.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_model_that_does_not_read_is_said_once_and_the_world_opens_without_its_building(string path, string value, string reason)
    {
        Change(path, value);
        using var world = new WorldFixture();
        ContentFolder.Root = root;
        // The file and the reason are expected separately, because the reason differs by case
        // while the opening of the message does not.
        world.Host.ExpectError($"Building model {ModelPath} does not read (");
        world.Host.ExpectError(reason);

        world.Boot();
        world.Host.Step(30);

        Assert.DoesNotContain(world.World.buildings, b => b.GameObject.Name == Model);
        // Exactly one building is missing, so a bad model must not take others with it.
        Assert.Equal(WorldBuildings.All.Length - 1, world.World.buildings.Length);
        // Finding a single line with this path also rules out the same failure being logged again
        // in the 30 frames after boot.
        var line = Assert.Single(world.Host.Logs.Lines, l => l.Message.Contains(ModelPath, StringComparison.Ordinal));
        Assert.EndsWith("the world opens without that building", line.Message);
    }

    [Fact]
    public void Without_the_first_buildings_model_the_world_opens_on_the_rest_of_the_onboarding()
    {
        string house = Path.Combine(root, "buildings", "OnboardingHouse.json");
        // Must be read before the next line destroys the file; the count is needed to store
        // progress for a building whose model can no longer tell it.
        int layers = JsonNode.Parse(File.ReadAllText(house))!["LayersCount"]!.GetValue<int>();
        File.WriteAllText(house, "{");
        using var world = new WorldFixture();
        ContentFolder.Root = root;
        world.Host.ExpectError($"Building model {house} does not read (");
        WorldFixture.StoreBuilding(WorldBuildings.FirstBuildingId, layers, true);

        world.Boot();
        world.Host.Step(60);

        Assert.DoesNotContain(world.World.buildings, b => b.UniqueId == WorldBuildings.FirstBuildingId);
        // The list closes up around the missing house and keeps its order; an empty slot in it
        // would make this line throw.
        Assert.Equal(["OnboardingBench", "OnboardingBridge"], world.World.firsOpenBuildings.Select(b => b.GameObject.Name));
        Assert.Single(world.Host.Logs.Lines, l => l.Message.Contains(house, StringComparison.Ordinal));
    }

    [Fact]
    public void A_model_that_stops_reading_during_the_run_keeps_its_last_good_copy_in_the_world()
    {
        using var world = new WorldFixture();
        ContentFolder.Root = root;
        world.Host.ExpectError("its last good copy stands in the world");
        world.Boot();
        var first = world.World;
        // Proves the good model was loaded once, without which there would be no copy to fall back
        // on.
        Assert.Contains(first.buildings, b => b.GameObject.Name == Model);

        File.WriteAllText(ModelPath, "{\"LayersCount\":");
        world.Host.Host.Scenes.LoadScene((int)HueCube.Game.Scene.SceneIndex.VoxelArtWorld);
        // The comparison with the first world matters: that one has already started and would end
        // the wait before the new scene is up.
        Assert.True(world.Host.RunUntil(() => GameObject.FindObjectOfType<VoxelArtWorld>() is { IsStarted: true } w && w != first, 3000), "the world did not open again");

        var market = Assert.Single(world.World.buildings, b => b.GameObject.Name == Model);
        // The file now holds cut-off JSON, so this text can only come from the copy kept in
        // memory.
        Assert.Equal(good, market.BuildingJson!.Text);
    }

    /// <summary>
    /// Puts the model file into the state a case asks for. FOLDER, MISSING and DEVICE change what
    /// stands at the path, "!" writes the value as the whole text, and anything else is a path to a
    /// member inside the JSON.
    /// </summary>
    private void Change(string path, string value)
    {
        switch (path)
        {
            case "FOLDER":
                File.Delete(ModelPath);
                // A folder under the model's file name: the path exists but cannot be read as a
                // file.
                Directory.CreateDirectory(ModelPath);
                return;
            case "MISSING":
                File.Delete(ModelPath);
                return;
            case "DEVICE":
                File.Delete(ModelPath);
                // This device gives zero bytes without end, so the loader has to turn it down by
                // its kind; reading it to the end would never finish.
                File.CreateSymbolicLink(ModelPath, "/dev/zero");
                return;
            case "!":
                File.WriteAllText(ModelPath, value);
                return;
        }

        // Starts from the good text, so the result holds this one change and nothing else.
        File.WriteAllText(ModelPath, JsonChange.Apply(good, path, value));
    }
}
