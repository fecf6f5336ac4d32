using HueCube.Engine.Objects;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Rendering;

/// <summary>Draws a mesh with one material per sub-mesh while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material?[] sharedMaterials = [];
    private bool ownsMaterials;

    public Mesh? Mesh { get; set; }

    /// <summary>The materials as set, shared with whoever else uses them.</summary>
    public Material?[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            ownsMaterials = false;
        }
    }

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0)
            {
                sharedMaterials = [value];
            }
            else
            {
                sharedMaterials[0] = value;
            }

            ownsMaterials = false;
        }
    }

    /// <summary>The first material as this renderer's own copy, made on first use, so changing it changes no other object.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => SharedMaterial = value;
    }

    /// <summary>The materials as this renderer's own copies (copied once).</summary>
    public Material?[] Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                var copies = new Material?[sharedMaterials.Length];
                for (int i = 0; i < copies.Length; i++)
                {
                    copies[i] = sharedMaterials[i] == null ? null : new Material(sharedMaterials[i]!);
                }

                sharedMaterials = copies;
                ownsMaterials = true;
            }

            return sharedMaterials;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The mesh's box in the object's own space.</summary>
    public Bounds LocalBounds => Mesh?.Bounds ?? default;

    /// <summary>The axis-aligned world box around the transformed mesh box.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>The material drawn for a sub-mesh: its own slot, else the last one set.</summary>
    public Material? MaterialFor(int subMesh)
    {
        if (sharedMaterials.Length == 0)
        {
            return null;
        }

        return sharedMaterials[Math.Min(subMesh, sharedMaterials.Length - 1)];
    }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);
}
