using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Desktop;

/// <summary>
/// The scaffolding the screenshot demos share: a numbered stage with a pause before the next one, a screenshot
/// request into the shots folder, and pressing a named button. Each demo keeps its own stages in its Update.
/// </summary>
public abstract class ShotScript : Behaviour
{
    private Action<string>? shot;
    private string folder = "";

    /// <summary>The stage the script stands at.</summary>
    protected int Stage { get; private set; }

    /// <summary>Seconds of unscaled time left before the next stage may run.</summary>
    protected float Wait { get; set; }

    /// <summary>Whether each picture is logged with the demo's name.</summary>
    protected virtual bool LogsPictures => true;

    /// <summary>Creates the demo on an object of its own that outlives scene loads; the shots folder is made.</summary>
    protected static T Attach<T>(string shots, Action<string> shot)
        where T : ShotScript, new()
    {
        var demo = new GameObject(typeof(T).Name).AddComponent<T>();
        GameObject.DontDestroyOnLoad(demo.GameObject);
        demo.shot = shot;
        demo.folder = shots;
        Directory.CreateDirectory(shots);
        return demo;
    }

    /// <summary>Counts this frame off the pause; true once it is over.</summary>
    protected bool Ready()
    {
        Wait -= Time.UnscaledDeltaTime;
        return Wait <= 0f;
    }

    /// <summary>Requests the picture (when one is named) and moves on to the next stage after the pause.</summary>
    protected void Next(string? picture, float pause)
    {
        if (picture != null)
        {
            shot?.Invoke(Path.Combine(folder, picture));
            if (LogsPictures)
            {
                Log.Info($"{GetType().Name}: {picture}");
            }
        }

        Stage++;
        Wait = pause;
    }

    /// <summary>
    /// Presses the named button (one that is interactable, where asked), or flips the named switch where there
    /// is no button; false where there is nothing to press.
    /// </summary>
    protected static bool Press(string name, bool interactableOnly = false)
    {
        var target = GameObject.Find(name);
        if (target?.GetComponent<Button>() is { } button)
        {
            if (interactableOnly && !button.IsInteractable())
            {
                return false;
            }

            button.OnClick.Invoke();
            return true;
        }

        if (target?.GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsOn = !toggle.IsOn;
            return true;
        }

        return false;
    }
}
