/*
 * Checks that RegularFile.ReadText returns the text of a small file and refuses other paths with
 * an IOException that names the reason. The tests build their files in a temporary folder, which
 * is disposed with the test instance.
 */
using System.Diagnostics;
using HueCube.Engine.Storage;

namespace HueCube.Engine.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_small_regular_file_is_read_through_a_link_and_with_a_byte_order_mark()
    {
        // WriteAllText adds no byte order mark of its own, so the leading character puts one in
        // the file; the expected text comes back without it.
        File.WriteAllText(folder.File("moves"), "\uFEFFtap U");
        File.CreateSymbolicLink(folder.File("link"), folder.File("moves"));

        Assert.Equal("tap U", RegularFile.ReadText(folder.File("link"), 100));
    }

    // Each without end or blocking: a device read for ever, a pipe that no one writes to, a folder, a big file, bytes
    // that are not UTF-8.
    [Theory]
    [InlineData("/dev/zero", "it is not a regular file")]
    [InlineData("PIPE", "it is not a regular file")]
    [InlineData("FOLDER", "it is a folder")]
    [InlineData("MISSING", "there is no such file")]
    [InlineData("BIG", "it is larger than 100 bytes")]
    [InlineData("LATIN1", "it is not UTF-8 text")]
    public void Anything_but_a_small_regular_file_is_refused_at_once(string path, string reason)
    {
        Directory.CreateDirectory(folder.File("FOLDER"));
        // One byte over the limit of 100 that is passed to ReadText below.
        File.WriteAllBytes(folder.File("BIG"), new byte[101]);
        File.WriteAllBytes(folder.File("LATIN1"), [0x74, 0xE9, 0x74, 0x65]);
        if (path == "PIPE")
        {
            // The pipe must exist before the read, or the reason would be that of a missing file.
            Process.Start("mkfifo", folder.File("PIPE"))!.WaitForExit();
        }

        string named = path.StartsWith('/') ? path : folder.File(path);
        // Assert.Throws accepts the exact type only, so a derived FileNotFoundException would fail
        // the MISSING case.
        Assert.Equal(reason, Assert.Throws<IOException>(() => RegularFile.ReadText(named, 100)).Message);
    }
}
