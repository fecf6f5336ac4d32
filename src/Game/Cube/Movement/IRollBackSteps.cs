namespace HueCube.Game.Cube.Movement;

/// <summary>The undo counter's side of the cube's history: told of every important step.</summary>
public interface IRollBackSteps
{
    void AddImportantStep();
}
