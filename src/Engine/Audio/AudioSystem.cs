using HueCube.Engine.Loop;

namespace HueCube.Engine.Audio;

/// <summary>The audio device of one host (silent until the back end sets a real one), updated every frame.</summary>
public sealed class AudioSystem
{
    public AudioSystem(GameHost host)
    {
        host.AddPhaseCallback(FramePhase.Tweens, () => Device.Update());
    }

    public static AudioSystem Current => GameHost.Current.GetService(h => new AudioSystem(h));

    public IAudioDevice Device { get; set; } = new SilentAudioDevice();
}
