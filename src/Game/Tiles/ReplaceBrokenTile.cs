/*
 * Shows the tileStates entry picked by the state, and at -1 switches on the animator's object and
 * its destroyed flag instead.
 */
using HueCube.Engine.Animation;
using HueCube.Engine.Objects;

namespace HueCube.Game.Tiles;

/// <summary>Shows a broken tile's look for its remaining passes: entry i is the look with i + 1 passes left.</summary>
public class ReplaceBrokenTile : Component
{
    public const string DESTROY_ANIM_PARAM_NAME = "destroyed";

    public List<GameObject> tileStates { get; } = new();
    public Animator? lastStateAnimator;

    public void ReplaceObject(int state)
    {
        // Clamping turns an oversized state into the last look, and an empty list gives -1 for any
        // state.
        var s = Math.Clamp(state, -1, tileStates.Count - 1);
        for (var i = 0; i < tileStates.Count; i++)
        {
            tileStates[i].SetActive(i == s);
        }

        if (s == -1)
        {
            // Must come before SetDestroyedAnimation, which skips an inactive object.
            lastStateAnimator?.GameObject.SetActive(true);
        }

        SetDestroyedAnimation(s == -1);
    }

    public void SetDestroyedAnimation(bool isDestroyed)
    {
        if (lastStateAnimator != null && lastStateAnimator.GameObject.ActiveSelf)
        {
            lastStateAnimator.SetBool(DESTROY_ANIM_PARAM_NAME, isDestroyed);
        }
    }
}
