/*
 * Checks when the coin counter view plays its change sound, using the real coin model and an audio
 * device that records clip names. The constructor builds an audio manager and a view by hand, and
 * each test then adds coins and moves the host's time on. Played sounds are limited in rate, while
 * the shown text follows the changes regardless.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Analytics;
using HueCube.Game.Audio;
using HueCube.Game.Items;
using HueCube.Game.Tests.Audio;

namespace HueCube.Game.Tests.Items;

/// <summary>The coin counter's change sound over the real coin counter, with the sounds recorded.</summary>
public sealed class MoneyCounterSoundTests : CountersTest
{
    private readonly RecordingAudioDevice device = new();
    private readonly MoneyCounterView view;

    public MoneyCounterSoundTests()
    {
        AudioSystem.Current.Device = device;
        var audio = new GameObject("Audio");
        HueCube.Engine.GameHost.Current.SetService(audio.AddComponent(new AudioManager { musicSource = audio.AddComponent<AudioSource>(), soundsSource = audio.AddComponent<AudioSource>() }));
        var counter = RectTransform.Create("Coins");
        // The view gets its clip, label and model before it is attached to the object, and a frame
        // runs before any test changes the coins.
        view = new MoneyCounterView { onChangeSound = new AudioClip("change", "change.wav"), text = counter.GameObject.AddComponent<Label>(), moneyModel = money };
        counter.GameObject.AddComponent(view);
        host.Step();
    }

    [Fact]
    public void Two_changes_200_ms_apart_play_one_sound_and_a_third_600_ms_after_the_first_plays_again()
    {
        money.Add(MoneyType.Coins, 10, ResourceEventSourceType.Cheat);
        host.RunFor(0.2f);
        money.Add(MoneyType.Coins, 10, ResourceEventSourceType.Cheat);
        host.Step();
        Assert.Equal(["change"], device.Played);
        // The second change was silent but still reached the text: 10 + 10.
        Assert.Equal("20", view.text!.Text);

        host.RunFor(0.4f);
        money.Add(MoneyType.Coins, 10, ResourceEventSourceType.Cheat);
        // Checked without another frame, so the sound has to start within the change event itself.
        Assert.Equal(["change", "change"], device.Played);
    }

    [Fact]
    public void A_destroyed_counter_no_longer_follows_the_coins()
    {
        GameObject.Destroy(view.GameObject);
        host.Step();
        // The model outlives the view; a handler left subscribed would play the clip here.
        money.Add(MoneyType.Coins, 10, ResourceEventSourceType.Cheat);
        host.Step();
        Assert.Empty(device.Played);
    }
}
