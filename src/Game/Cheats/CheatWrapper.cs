using HueCube.Engine.Objects;

namespace HueCube.Game.Cheats;

/// <summary>Holds the cheat buttons: shown when its scene starts in debug mode, hidden otherwise.</summary>
public class CheatWrapper : Behaviour
{
    protected override void Start() => GameObject.SetActive(LevelsData.Instance?.IsDebugMode == true);
}
