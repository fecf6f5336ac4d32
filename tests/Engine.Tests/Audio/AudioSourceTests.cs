/*
 * Checks audio on a headless host, whose current device is the silent one: a looping source counts
 * as playing until Stop or disabling ends it, and a clip lookup that fails gives null and an error
 * line.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void WithoutSpeakersALoopPlaysUntilStoppedOrDisabled()
    {
        using var headless = new HeadlessHost();
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("theme", "/nowhere/theme.ogg");
        source.Loop = true;
        Assert.IsType<SilentAudioDevice>(AudioSystem.Current.Device);

        source.Play();
        source.Mute = true;
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("missing_clip")]
    public void KeysOutsideTheAudioFolderOrWithoutAFileGiveNoClip(string key)
    {
        using var headless = new HeadlessHost();
        // Must precede Get, because the host's Dispose throws on an error line nobody announced.
        // The leading slash is trimmed, so /etc/passwd is sought as etc/passwd.
        headless.ExpectError(key.TrimStart('/'));
        Assert.Null(AudioClips.Get(key));
        Assert.True(headless.Logs.Contains(key.TrimStart('/'), HueCube.Engine.Diagnostics.LogLevel.Error));
    }
}
