using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Audio;

namespace HueCube.Game.UI.Elements;

/// <summary>Plays a sound on every tap of the button on its own object.</summary>
public class OnClickSound : Behaviour
{
    public AudioClip? sound;

    private AudioManager? audioManager;
    private Button? button;

    public void Click()
    {
        if (audioManager != null && sound != null)
        {
            audioManager.PlaySound(sound);
        }
    }

    protected override void Start()
    {
        audioManager = this.Require<AudioManager>();
        button = GetComponent<Button>();
        Listen(button?.OnClick, Click);
    }
}
