using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>
/// The economy popups' open and close: their content grows linearly from 0 to full size over the fade time, and
/// shrinks back. The content takes no presses until it has fully grown, and none once it starts to shrink. The waits
/// end with the owner, so a popup destroyed meanwhile ends the flow quietly.
/// </summary>
public static class PopupScale
{
    public static Task Grow(Behaviour owner, Transform? item, float time) => Run(owner, item, time, grow: true);

    public static Task Shrink(Behaviour owner, Transform? item, float time) => Run(owner, item, time, grow: false);

    private static async Task Run(Behaviour owner, Transform? item, float time, bool grow)
    {
        var group = item == null ? null : item.GameObject.GetComponent<CanvasGroup>() ?? item.GameObject.AddComponent<CanvasGroup>();
        if (group != null)
        {
            group.Interactable = false;
        }

        float t = 0f;
        while (t < time)
        {
            float k = t / time;
            Set(item, grow ? k : 1f - k);
            await GameTask.NextFrame(owner);
            t += Time.DeltaTime;
        }

        Set(item, grow ? 1f : 0f);
        if (group != null)
        {
            group.Interactable = grow;
        }
    }

    private static void Set(Transform? item, float scale)
    {
        if (item != null)
        {
            item.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
