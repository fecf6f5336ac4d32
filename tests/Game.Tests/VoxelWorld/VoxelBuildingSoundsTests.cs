/*
 * Plays building sounds through a recording device and compares the clip names that reached it.
 * The constructor swaps in memory preferences and the device once the host field is made. The test
 * then moves the host's time between calls to see which sounds are let through.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.Tests.Audio;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class VoxelBuildingSoundsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingAudioDevice device = new();

    public VoxelBuildingSoundsTests()
    {
        Preferences.Backend = new InMemoryPreferences();
        AudioSystem.Current.Device = device;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Landing_and_show_sounds_share_one_pause_that_the_completion_sound_ignores()
    {
        var sounds = new GameObject("Sounds").AddComponent<VoxelBuildingSounds>();
        sounds.audioManager = AudioManagerTests.Create();
        sounds.buildingSounds = [new AudioClip("land", "land.wav")];
        sounds.showLayerSounds = [new AudioClip("show", "show.wav")];
        sounds.buildCompletedSound = new AudioClip("done", "done.wav");

        // The calls fall at about 0, 0.1, 0.2 and 0.35 s. The landing sounds at 0.1 and 0.2 are
        // dropped, and the completion sound at 0.2 does not hold back the landing at 0.35.
        sounds.TryPlayShowLayerSound();
        host.RunFor(0.1f);
        sounds.TryPlayBuildingSound();
        host.RunFor(0.1f);
        sounds.TryPlayBuildingSound();
        sounds.PlayCompletedBuildSound();
        host.RunFor(0.15f);
        sounds.TryPlayBuildingSound();

        Assert.Equal(["show", "done", "land"], device.Played);
    }
}
