using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;

namespace HueCube.Game.UI;

/// <summary>
/// The economy popups' open and close: their content grows linearly from 0 to full size over the fade time, and
/// shrinks back. The waits end with the owner, so a popup destroyed meanwhile ends the flow quietly.
/// </summary>
public static class PopupScale
{
    public static Task Grow(Behaviour owner, Transform? item, float time) => Run(owner, item, time, grow: true);

    public static Task Shrink(Behaviour owner, Transform? item, float time) => Run(owner, item, time, grow: false);

    private static async Task Run(Behaviour owner, Transform? item, float time, bool grow)
    {
        float t = 0f;
        while (t < time)
        {
            float k = t / time;
            Set(item, grow ? k : 1f - k);
            await GameTask.NextFrame(owner);
            t += Time.DeltaTime;
        }

        Set(item, grow ? 1f : 0f);
    }

    private static void Set(Transform? item, float scale)
    {
        if (item != null)
        {
            item.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
