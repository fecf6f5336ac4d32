using HueCube.Engine.Objects;

namespace HueCube.Game.Audio;

/// <summary>The two faces of a volume button: one shown, the other hidden.</summary>
internal static class VolumeFaces
{
    public static void Show(GameObject? on, GameObject? off, bool showOn)
    {
        on?.SetActive(showOn);
        off?.SetActive(!showOn);
    }
}
