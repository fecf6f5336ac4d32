/*
 * Instantiates the replacement on the first Replace, then toggles which of the two objects is
 * active, so later swaps reuse the same copy.
 */
using HueCube.Engine.Objects;

namespace HueCube.Game.Tiles;

/// <summary>Swaps a view for a copy of another object in its place, and back. Nothing in the level calls it.</summary>
public class ReplaceButtonView : Behaviour
{
    public Template? replacementTemplate;

    private GameObject? replacementObject;

    public GameObject? ReplacementObject => replacementObject;

    public GameObject? Replace()
    {
        // A copy being destroyed counts as missing, so a new one is made.
        if (replacementObject == null || replacementObject.IsDestroying)
        {
            if (replacementTemplate == null)
            {
                // Returning here keeps the view itself active when there is no template to copy.
                return null;
            }

            replacementObject = GameObject.Instantiate(replacementTemplate, Transform.Position, Transform.Rotation, Transform.Parent);
        }
        else
        {
            replacementObject.SetActive(true);
        }

        GameObject.SetActive(false);
        return replacementObject;
    }

    public void RollBack()
    {
        if (replacementObject != null && !replacementObject.IsDestroying)
        {
            replacementObject.SetActive(false);
        }

        GameObject.SetActive(true);
    }
}
