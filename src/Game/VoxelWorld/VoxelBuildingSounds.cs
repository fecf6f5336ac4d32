using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Game.Audio;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The building sounds of the world: a layer showing, a layer landing (both share one short pause, so a burst of
/// layers is not a burst of sounds) and a completion, which ignores the pause.
/// </summary>
public class VoxelBuildingSounds : Behaviour
{
    public AudioClip[] buildingSounds = [];
    public AudioClip[] showLayerSounds = [];
    public AudioClip? buildCompletedSound;
    private float pauseBeforeNextBuildSound = 0.3f;
    public AudioManager? audioManager;

    private float pauseBeforeBuildSound;

    public virtual void TryPlayBuildingSound() => TryPlay(buildingSounds);

    public virtual void TryPlayShowLayerSound() => TryPlay(showLayerSounds);

    public virtual void PlayCompletedBuildSound()
    {
        if (buildCompletedSound != null)
        {
            Audio.PlaySound(buildCompletedSound);
        }
    }

    protected override void Update()
    {
        if (pauseBeforeBuildSound > 0f)
        {
            pauseBeforeBuildSound -= Time.DeltaTime;
        }
    }

    private void TryPlay(AudioClip[] clips)
    {
        if (pauseBeforeBuildSound > 0f || clips.Length == 0)
        {
            return;
        }

        pauseBeforeBuildSound = pauseBeforeNextBuildSound;
        Audio.PlaySound(clips[RandomRange.Range(0, clips.Length)]);
    }

    // Set by the scene, else the run's one manager; found when a sound first plays.
    private AudioManager Audio => audioManager ??= this.Require<AudioManager>();
}
