/*
 * Checks that a clip is read from a content folder and that a player moves through it on simulated
 * time. MakeClip writes numbered pictures and an optional sound into a temporary folder and loads
 * them as a clip. The tests then step a headless host and compare the frame number with the time
 * that has passed, so the step length and the clip's frame rate together fix the expected values.
 */
using HueCube.Engine.Assets;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tests.Assets;
using HueCube.Engine.Video;

namespace HueCube.Engine.Tests.Video;

public class VideoPlayerTests
{
    /// <summary>
    /// Points the global content root at the temporary folder first, because FromContent takes a
    /// path relative to it.
    /// </summary>
    private static VideoClip MakeClip(TempFolder folder, int frames, bool sound)
    {
        AssetPaths.ContentRoot = folder.Path;
        var dir = Path.Combine(folder.Path, "video", "teaser");
        // Written from last to first, so a reader that kept creation order would fail the
        // name-order check.
        for (int i = frames - 1; i >= 0; i--)
        {
            ContentFiles.WritePng(Path.Combine(dir, $"frame_{i:000}.png"), 16, 9);
        }

        if (sound)
        {
            ContentFiles.WriteWav(Path.Combine(dir, "sound.wav"), 8000, 800);
        }

        return VideoClip.FromContent("video/teaser", frameRate: 10f)!;
    }

    [Fact]
    public void Clip_reads_its_frames_in_name_order_and_its_sound()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Asset not found at path: video/none");
        using var folder = new TempFolder();
        var clip = MakeClip(folder, 3, sound: true);
        Assert.Equal(new[] { "frame_000", "frame_001", "frame_002" }, clip.Frames.Select(f => f.Name));
        // 800 samples at 8000 per second last 0.1 s.
        Assert.Equal(0.1f, clip.Sound!.LengthSeconds, 4);
        Assert.Null(VideoClip.FromContent("video/none"));
        Assert.True(host.Logs.Contains("Asset not found at path: video/none"));
    }

    [Fact]
    public void Player_prepares_plays_pauses_jumps_and_stops_at_the_last_frame()
    {
        using var host = new HeadlessHost(0.05f);
        using var folder = new TempFolder();
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Clip = MakeClip(folder, 10, sound: true);
        Assert.False(player.IsPrepared);
        host.Step();
        Assert.True(player.IsPrepared);
        Assert.Equal(10, player.FrameCount);

        player.Play();
        // Four steps of 0.05 s make 0.2 s, which at 10 frames a second is frame 2.
        host.Step(4);
        Assert.Equal(2, player.Frame);
        Assert.Equal("frame_002", player.CurrentTexture!.Name);
        Assert.True(player.IsSoundAudible);
        player.SetAudioMute(0, true);
        Assert.False(player.IsSoundAudible);

        player.Pause();
        host.Step(4);
        Assert.Equal(2, player.Frame);
        player.Frame = 7;
        Assert.Equal("frame_007", player.CurrentTexture!.Name);
        player.Play();
        // One second from frame 7 would reach 17, so the player stops on the last frame, 9.
        host.Step(20);
        Assert.Equal(9, player.Frame);
        Assert.False(player.IsPlaying);

        player.Frame = 0;
        player.IsLooping = true;
        player.Play();
        // 1.2 s is 12 frames, and 12 wraps round the 10-frame clip to frame 2.
        host.Step(24);
        Assert.Equal(2, player.Frame);
        Assert.True(player.IsPlaying);
    }
}
