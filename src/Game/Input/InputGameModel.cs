using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.UI;
using HueCube.Game.ContextStateMachine;
using HueCube.Game.Holder;
using HueCube.Game.Input.States;
using InputState = HueCube.Engine.Input.InputState;

namespace HueCube.Game.Input;

/// <summary>
/// The scene's input: one recogniser and two input states, play and floor preview. Each frame, while input is
/// on and the pointer is not over the interface, the current state raises at most one gesture. On the running
/// host it reads the engine's input and asks the interface's event system; a test may offer either as a service.
/// </summary>
public class InputGameModel : Behaviour
{
    /// <summary>Set on the scene: the holder's writer, through which the model registers itself.</summary>
    public HolderSetter? holderSetter;

    private IInputSource source = NoInputSource.Instance;
    private IPointerOverInterface? pointerOverInterface;
    private IInput? input;
    private InGameStateInput? inGameStateInput;
    private PreviewStateInput? previewStateInput;
    private StateMachine<IInput>? stateMachineInput;
    private bool isActive;
    private bool isInited;

    public bool IsActive => isActive;

    public IInputEvents InGameStateInputEvents => inGameStateInput ?? throw NotInited();

    public IInputEvents PreviewStateInputEvents => previewStateInput ?? throw NotInited();

    /// <summary>The screen diagonal in pixels when the model was initialised.</summary>
    public float DiagonalScreenSize { get; private set; }

    /// <summary>The recogniser the states read.</summary>
    public IInput Input => input ?? throw NotInited();

    /// <summary>
    /// Sets up the recogniser over the host's input and enters the play state, switched off. The desktop
    /// recogniser serves every platform: it reads real touches as the phones do, and the mouse and keys besides.
    /// </summary>
    public void Init()
    {
        if (isInited)
        {
            throw new InvalidOperationException("InputGameModel already inited!");
        }

        isActive = false;
        DiagonalScreenSize = TouchInput.DiagonalOf(Platform.ScreenWidth, Platform.ScreenHeight);
        var host = GameHost.Current;
        source = host.FindService<IInputSource>() ?? new EngineInputSource(host.GetService(h => new InputState(h)));
        pointerOverInterface = host.FindService<IPointerOverInterface>() ?? new InterfacePointerQuery(UISystem.Of(host).Events);
        input = new DesktopInput(source);
        inGameStateInput = new InGameStateInput(input);
        previewStateInput = new PreviewStateInput(input);
        stateMachineInput = new StateMachine<IInput>();
        stateMachineInput.AddStates(inGameStateInput, previewStateInput);
        stateMachineInput.SetState<InGameStateInput>();
        isInited = true;

        if (holderSetter == null)
        {
            throw new InvalidOperationException("InputGameModel has no holder setter to register with.");
        }

        holderSetter.Set(this);
    }

    /// <summary>Switches input on or off; either way the touch in progress is forgotten.</summary>
    public void SetActive(bool value)
    {
        isActive = value;
        Input.Reset();
    }

    // Setting the current state again leaves and re-enters it, which also forgets the touch in progress.
    public void SetInGameState() => Machine.SetState<InGameStateInput>();

    public void SetPreviewState() => Machine.SetState<PreviewStateInput>();

    /// <summary>
    /// Whether an interface element lies under the finger, or under the mouse pointer while its button is pressed,
    /// held or let go. A pointer merely resting over a button stops nothing, so the keys still play.
    /// </summary>
    public bool IsPointerOverUIObject()
    {
        if (pointerOverInterface == null)
        {
            return false;
        }

        if (source.TouchCount > 0)
        {
            return pointerOverInterface.IsOverInterface(source.GetTouch(0).Position);
        }

        bool pressing = source.PointerHeld || source.PointerPressed || source.PointerReleased;
        return pressing && pointerOverInterface.IsOverInterface(source.PointerPosition);
    }

    protected override void Update()
    {
        if (isInited && isActive && !IsPointerOverUIObject())
        {
            stateMachineInput!.Run();
        }
    }

    private StateMachine<IInput> Machine => stateMachineInput ?? throw NotInited();

    private static InvalidOperationException NotInited() => new("InputGameModel is not inited.");
}
