using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Elements;

/// <summary>A bar drawn by its material's "_Value", easing toward the value it is given.</summary>
public class GradientProgressBar : Behaviour
{
    public const string ShaderValueField = "_Value";

    public Image? linel;
    private readonly float speed = 2f;

    private UIMaterial? material;
    private float value;
    private float shaderValue;

    /// <summary>The target, 0 to 1.</summary>
    public float Value
    {
        get => value;
        set => this.value = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The value drawn now.</summary>
    public float ShaderValue => shaderValue;

    protected override void Awake()
    {
        if (linel == null)
        {
            return;
        }

        // Its own copy, so bars that share a look do not fill together.
        material = linel.Material?.Clone() ?? new UIMaterial(UIMaterial.GradientFill);
        linel.Material = material;
        material.SetFloat(ShaderValueField, shaderValue);
    }

    protected override void Update()
    {
        shaderValue += (value - shaderValue) * Time.DeltaTime * speed;
        material?.SetFloat(ShaderValueField, shaderValue);
    }
}
