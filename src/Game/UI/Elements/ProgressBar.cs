using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.UI.Elements;

/// <summary>A bar drawn by the x scale of its line: 0 is empty, 1 full.</summary>
public class ProgressBar : Behaviour
{
    public Transform? line;

    private float value;
    private Vector3 scale = Vector3.One;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            scale.X = this.value;
            if (line != null)
            {
                line.LocalScale = scale;
            }
        }
    }
}
