/*
 * Checks that ModelAssets.Get starts from the defaults of a model class and lays the values of a
 * JSON file in the assets folder over them. The constructor points ContentFolder.Root at a
 * temporary folder, and a test writes its file there before the first Get of that model, because
 * later calls return the same object.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game.Holder;

namespace HueCube.Game.Tests.Holder;

public sealed class ModelAssetsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The GUID keeps parallel or repeated runs from sharing a folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "huecube-assets-" + Guid.NewGuid().ToString("N"));

    public ModelAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "assets"));
        ContentFolder.Root = root;
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(root, true);
    }

    public sealed class TunedModel : ScriptableSingleModel
    {
        public float fadeTime = 1f;
        public int count = 3;

        protected override void InternalInitialize()
        {
        }
    }

    private void WriteAsset(string name, string json) => File.WriteAllText(Path.Combine(root, "assets", name + ".json"), json);

    [Fact]
    public void TuningValuesOverrideOnlyWhatTheyName()
    {
        WriteAsset("TunedModel", "{\"fadeTime\":0.5,\"other\":1}");
        var model = ModelAssets.Get<TunedModel>();

        // fadeTime comes from the file and count keeps its default of 3; the unknown key is logged
        // and does not stop the load.
        Assert.Equal((0.5f, 3), (model.fadeTime, model.count));
        Assert.Same(model, ModelAssets.Get<TunedModel>());
        Assert.Equal("TunedModel", model.AssetName);
        Assert.True(host.Logs.Contains("other"));
    }

    [Fact]
    public void ASecondAssetOfAClassHasItsOwnNameAndFile()
    {
        WriteAsset("Second", "{\"count\":9}");
        var second = ModelAssets.Get<TunedModel>("Second");
        Assert.NotSame(ModelAssets.Get<TunedModel>(), second);
        Assert.Equal(9, second.count);
    }

    [Fact]
    public void ABrokenFileLeavesTheDefaultsAndIsReported()
    {
        host.ExpectError("TunedModel.json could not be read");
        // The JSON stops after the colon, so it cannot be parsed and count stays 3.
        WriteAsset("TunedModel", "{\"count\":");
        Assert.Equal(3, ModelAssets.Get<TunedModel>().count);
        Assert.True(host.Logs.Contains("TunedModel.json"));
    }
}
