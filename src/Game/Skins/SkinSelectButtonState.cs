using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.Skins;

/// <summary>A skin cell's look in one state.</summary>
public class SkinSelectButtonState
{
    public SkinStateType Type;
    public GameObject? ShowObject;
    public Sprite? ButtonSprite;
    public Color IconColor = Color.White;
    public bool Interactable;
}
