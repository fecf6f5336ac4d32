/*
 * Plays the camera flight over the tiles a button reveals and holds the game still meanwhile.
 * ActivateObjects starts Play, which resets the movement strategy, suspends the cube and switches
 * input off, then awaits SetAndAwaitButtonActivationState. That method hands the tiles to the
 * state, enters it and polls once a frame until the flow ends. Initialize has to run first.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Input;
using HueCube.Game.Tiles;

namespace HueCube.Game.Camera;

/// <summary>Runs a button's reveal flight with input off; no move or undo starts until it has ended.</summary>
public class ButtonActivationMovie : Behaviour
{
    private CameraHandler? cameraHandler;
    private InputGameModel? inputModel;
    private ButtonActivationState? buttonActivationState;
    /// <summary>
    /// A count rather than a flag, so that overlapping flights (1, 2, 1, 0) give control back only
    /// when the last one ends.
    /// </summary>
    private int flights;

    /// <summary>A flight is running.</summary>
    public bool IsPlaying => flights > 0;

    public void Initialize(CameraHandler cameraHandler, InputGameModel? inputModel, ButtonActivationState buttonActivationState)
    {
        this.cameraHandler = cameraHandler;
        this.inputModel = inputModel;
        this.buttonActivationState = buttonActivationState;
    }

    public void ActivateObjects(IReadOnlyList<BaseTile> tiles) => Play(tiles).Forget();

    public async Task SetAndAwaitButtonActivationState(IReadOnlyList<BaseTile> tiles)
    {
        var handler = cameraHandler ?? throw new InvalidOperationException("ButtonActivationMovie is not initialized");
        // The queue has to be filled before the state is entered, because OnEnter takes its first
        // tile from it.
        buttonActivationState!.SetFlow(tiles);
        handler.SetState<ButtonActivationState>();
        while (buttonActivationState.IsInFlow && !handler.Destroyed)
        {
            await GameTask.NextFrame(this);
        }

        if (!handler.Destroyed)
        {
            handler.SetState<InGameState>();
        }
    }

    private async Task Play(IReadOnlyList<BaseTile> tiles)
    {
        // Moves buffered before the press would start mid-flight, and an undo would hide tiles the flight still shows.
        var cube = CubeMovingController.Instance;
        cube?.MovementStrategy.Reset();
        flights++;
        cube?.SetSuspended(true);
        inputModel?.SetActive(false);
        try
        {
            await SetAndAwaitButtonActivationState(tiles);
        }
        finally
        {
            // In a finally block, so a flight that throws does not leave the input off.
            flights--;
            if (flights == 0)
            {
                cube?.SetSuspended(false);
                inputModel?.SetActive(true);
            }
        }
    }
}
