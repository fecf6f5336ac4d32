/*
 * Plays the skins teaser popup and checks when its two buttons appear, how it mutes the music and
 * what result it returns. The constructor puts an audio manager in place before building the popup
 * and counts the ends of the video. A first showing holds the buttons back for the video, which
 * lasts 36 / 12 = 3 s; a later one offers both at once.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Audio;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Skins;
using HueCube.Game.Tests.LocalStorage;

namespace HueCube.Game.Tests.Skins;

/// <summary>The shipped skins teaser with its 36-frame video at 12 frames a second, and the run's music.</summary>
public sealed class SkinsSoonTests : StoreTest
{
    private readonly SkinsSoonPopup popup;
    private readonly AudioSource music;
    private int ends;

    public SkinsSoonTests()
    {
        var audio = new GameObject("Audio");
        music = audio.AddComponent<AudioSource>();
        HueCube.Engine.GameHost.Current.SetService(audio.AddComponent(new AudioManager { musicSource = music, soundsSource = audio.AddComponent<AudioSource>() }));
        popup = SkinsSoonSetup.Build(Canvas.Create("Test").RectTransform);
        popup.video!.OnVideoEnd += () => ends++;
    }

    private bool Want => popup.giveMeButton!.GameObject.ActiveSelf;

    private bool Close => popup.closeButton!.GameObject.ActiveSelf;

    [Fact]
    public async Task The_first_showing_waits_for_the_video_then_shows_ask_and_two_seconds_later_close()
    {
        popup.Show();
        host.RunFor(1f);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(music.Mute);
        // One second into a video of three, so neither button may be visible yet.
        Assert.False(Want || Close);

        Assert.True(host.RunUntil(() => ends > 0, 300));
        var player = popup.video!.videoPlayer!;
        // The end is reported with the player three frames short of the count, at frame 33 of 36.
        Assert.Equal(player.FrameCount - 3, player.Frame);
        Assert.True(Want);
        Assert.False(Close);
        Assert.False(music.Mute);
        // The two checks bracket the delay of two seconds: still hidden after 1.9 s, visible after
        // 2.1 s.
        host.RunFor(1.9f);
        Assert.False(Close);
        host.RunFor(0.2f);
        Assert.True(Close);
        host.RunFor(3f);
        Assert.Equal(1, ends);

        // The wait is taken before the click, so that the click has a pending result to complete.
        var result = popup.WaitResult();
        popup.giveMeButton!.OnClick.Invoke();
        Assert.True(host.RunUntil(() => result.IsCompleted, 60));
        Assert.Equal(SkinsPopupResult.Want, await result);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task A_later_showing_has_both_buttons_at_once_and_keeps_muted_music_off()
    {
        popup.Show();
        host.RunFor(1f);
        // The first showing is cut off after a second, before its video ends, and still counts:
        // the next one has both buttons at once.
        popup.Hide();
        host.RunFor(1f);

        // The music is off before the popup opens, so the popup must restore the earlier state at
        // the end. Simply unmuting would turn on music the player had silenced.
        music.Mute = true;
        popup.Show();
        host.RunFor(1f);
        Assert.True(Want && Close);
        Assert.True(popup.video!.IsMuted);
        Assert.True(host.RunUntil(() => ends > 0, 300));
        Assert.True(music.Mute);

        var result = popup.WaitResult();
        popup.closeButton!.OnClick.Invoke();
        Assert.True(host.RunUntil(() => result.IsCompleted, 60));
        Assert.Equal(SkinsPopupResult.Closed, await result);
        Assert.True(music.Mute);
    }
}
