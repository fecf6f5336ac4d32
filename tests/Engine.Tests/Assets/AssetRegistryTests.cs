/*
 * Exercises asset lookup by key, both for templates registered in code and for files under a
 * content folder. Each test starts a headless host, names the errors it is about to provoke, and
 * reads the host's log to confirm them. File tests point the static AssetPaths.ContentRoot at a
 * temporary folder before the first load; as that setting is shared by the whole process, they
 * rely on the assembly running its tests one at a time.
 */
using System.Numerics;
using HueCube.Engine.Assets;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Assets;

public class AssetRegistryTests
{
    /// <summary>
    /// Empty on purpose: finding it on the copy shows that the template's components came along.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void Template_by_key_builds_a_copy_and_a_missing_key_logs_and_gives_nothing()
    {
        using var host = new HeadlessHost();
        // Stops at the folder name because two loads below fail under it: the missing key, and the
        // template key asked for as text.
        host.ExpectError("Asset not found at path: Tiles/");
        AssetRegistry.RegisterTemplate("Tiles/Plain", () =>
        {
            var obj = new GameObject("Plain");
            obj.AddComponent<Marker>();
            return obj;
        });
        var copy = AssetRegistry.Instantiate("Tiles/Plain", new Vector3(1f, 2f, 3f), Quaternion.Identity);
        Assert.NotNull(copy!.GetComponent<Marker>());
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.Position);
        // Repeated loads give the same template object, while Instantiate builds a separate object
        // from it.
        Assert.Same(AssetRegistry.Load<Template>("Tiles/Plain"), AssetRegistry.Load<Template>("Tiles/Plain"));

        Assert.Null(AssetRegistry.Instantiate("Tiles/Missing"));
        Assert.True(host.Logs.Contains("Asset not found at path: Tiles/Missing"));
        Assert.Null(AssetRegistry.Load<TextAsset>("Tiles/Plain"));
    }

    [Fact]
    public void Content_files_load_as_text_textures_sprites_and_sounds()
    {
        using var host = new HeadlessHost();
        host.ExpectError("fake");
        using var folder = new TempFolder();
        AssetPaths.ContentRoot = folder.Path;
        File.WriteAllText(folder.File("notes.json"), "{\"a\":1}");
        ContentFiles.WritePng(Path.Combine(folder.Path, "ui", "coin.png"), 64, 32);
        ContentFiles.WriteWav(Path.Combine(folder.Path, "audio", "tap.wav"), 8000, 4000);

        // Keys leave out the extension, and the requested type decides what the file is loaded as;
        // the sprite below shows that a full file name works too.
        Assert.Equal("{\"a\":1}", AssetRegistry.Load<TextAsset>("notes")!.Text);
        var texture = AssetRegistry.Load<TextureAsset>("ui/coin")!;
        Assert.Equal((64, 32), (texture.Width, texture.Height));
        Assert.Equal(new Vector2(64f, 32f), AssetRegistry.Load<SpriteAsset>("ui/coin.png")!.Size);
        // 4000 samples at 8000 per second last half a second.
        Assert.Equal(0.5f, AssetRegistry.Load<AudioClipAsset>("audio/tap")!.LengthSeconds, 4);

        File.WriteAllText(folder.File("fake.png"), "not a picture");
        // A file that exists but has the wrong contents gives null and a log entry, not an
        // exception.
        Assert.Null(AssetRegistry.Load<TextureAsset>("fake"));
        Assert.True(host.Logs.Contains("Not a PNG picture: fake"));
    }

    [Fact]
    public void Keys_that_leave_the_content_folder_are_refused()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Asset not found at path: ../secret");
        using var folder = new TempFolder();
        // The root is a subfolder, so secret.txt lies just outside it. The file does exist, so the
        // nulls below come from where it is and not from its absence.
        AssetPaths.ContentRoot = Path.Combine(folder.Path, "content");
        File.WriteAllText(folder.File("secret.txt"), "x");
        Assert.Null(AssetPaths.Resolve("../secret.txt"));
        // An absolute path is refused as well as one that climbs with "..".
        Assert.Null(AssetPaths.Resolve(folder.File("secret.txt")));
        Assert.Null(AssetRegistry.Load<TextAsset>("../secret"));
    }

    [Fact]
    public async Task Async_load_completes_on_a_later_frame_and_release_forgets_the_asset()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Asset not found at path: nothing");
        using var folder = new TempFolder();
        AssetPaths.ContentRoot = folder.Path;
        File.WriteAllText(folder.File("a.txt"), "first");

        var handle = AssetRegistry.LoadAsync<TextAsset>("a");
        // The load must not finish within the call, even for a small file; it takes a host step to
        // complete.
        Assert.False(handle.IsDone);
        host.Step();
        Assert.Equal(AssetLoadStatus.Succeeded, handle.Status);
        Assert.Equal("first", (await handle)!.Text);

        File.WriteAllText(folder.File("a.txt"), "second");
        // The file has changed, but the loaded asset is still held, so the old text comes back
        // until Release drops it.
        Assert.Equal("first", AssetRegistry.Load<TextAsset>("a")!.Text);
        handle.Release();
        Assert.Null(handle.Result);
        Assert.Equal("second", AssetRegistry.Load<TextAsset>("a")!.Text);

        var missing = AssetRegistry.LoadAsync<TextAsset>("nothing");
        host.Step();
        Assert.Equal(AssetLoadStatus.Failed, missing.Status);
        // Awaiting a failed load yields null instead of throwing.
        Assert.Null(await missing);
        Assert.True(host.Logs.Contains("Asset not found at path: nothing"));
    }
}
