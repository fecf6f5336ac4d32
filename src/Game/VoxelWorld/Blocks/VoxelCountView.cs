/*
 * Shows a block cube whose selection drives both its label and its size. Selected switches the
 * label and picks a target scale, which Update eases toward while copying the camera's rotation.
 * Awake records the starting scale that the target multiplies. Set Selected once after creation,
 * even to false: until then the target is 0 and the cube shrinks.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.VoxelWorld.Blocks;

/// <summary>A block cube with a count-and-need label that faces the camera and grows while selected.</summary>
public class VoxelCountView : Behaviour
{
    public Palette? palette;
    public VoxelItemView? itemView;
    public TextLabel? countTextField;
    private float selectedScale = 2f;
    private float scaleSpeed = 5f;
    private float scaleIn;
    private Engine.Rendering.Camera? mainCamera;
    private int index;

    private Vector3 scale;

    /// <summary>Raised with the view's index when the view is tapped.</summary>
    public event Action<int, bool>? OnClick;

    public bool Selected
    {
        // The label's own switch holds the state, so without a label this reads false even after
        // being set to true, though the cube still grows.
        get => countTextField != null && countTextField.GameObject.ActiveSelf;
        set
        {
            countTextField?.GameObject.SetActive(value);
            scaleIn = value ? selectedScale : 1f;
        }
    }

    public void SetIndex(int index) => this.index = index;

    /// <summary>
    /// Without an item view the argument is not evaluated, so a missing palette throws only when
    /// there is a cube to colour.
    /// </summary>
    public void SetItemIndex(int itemId) => itemView?.SetColor((palette ?? throw new InvalidOperationException("VoxelCountView: the palette is not set.")).GetPaletteColor(itemId));

    public void SetAlpha(float alpha)
    {
        if (itemView != null)
        {
            itemView.Aplha = alpha;
        }
    }

    public void SetCamera(Engine.Rendering.Camera cam) => mainCamera = cam;

    public void SetCount(int count, int need)
    {
        if (countTextField != null)
        {
            countTextField.Text = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", count, need);
        }
    }

    public void DestroyView()
    {
        countTextField?.GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    /// <summary>The tap on the view's collider, released over it.</summary>
    public void Click() => OnClick?.Invoke(index, false);

    protected override void Awake() => scale = Transform.LocalScale;

    protected override void Update()
    {
        // Guards the division by scale.X below.
        if (scale.X != 0f)
        {
            // Closes part of the gap between target and current factor, measured on X. At factor
            // 1, target 2 and a 0.02 s frame, k is 5 * 0.02 * 1 = 0.1, giving factor 1.1.
            float k = scaleSpeed * Engine.Loop.Time.DeltaTime * (scaleIn - Transform.LocalScale.X / scale.X);
            Transform.LocalScale += scale * k;
        }

        if (mainCamera != null)
        {
            Transform.Rotation = mainCamera.Transform.Rotation;
        }
    }
}
