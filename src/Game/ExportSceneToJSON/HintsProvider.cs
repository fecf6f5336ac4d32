using HueCube.Engine.Objects;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>The hint texts kept with a laid-out level.</summary>
public class HintsProvider : Behaviour
{
    public string[]? hints { get; private set; }

    public void SetHints(IEnumerable<string> newHints) => hints = newHints.ToArray();
}
