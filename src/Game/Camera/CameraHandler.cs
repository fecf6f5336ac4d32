using HueCube.Engine.Objects;
using HueCube.Game.ContextStateMachine;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Camera;

/// <summary>The scene's camera and its state machine; every camera move is a move of this object.</summary>
public class CameraHandler : Behaviour
{
    public CameraHandlerConfig config = new();

    private EngineCamera? mainCamera;
    private StateMachine<CameraHandler>? stateMachine;
    private bool isInited;
    private bool isMove;

    /// <summary>A scripted camera move started (true) or ended (false).</summary>
    public event Action<bool>? OnChangeStateMove;

    public CameraHandlerConfig Config => config;

    public EngineCamera MainCamera => mainCamera ??= GetComponent<EngineCamera>()
        ?? throw new InvalidOperationException("CameraHandler has no camera on its object.");

    public bool IsMove => isMove;

    public bool IsInited => isInited;

    public bool Destroyed { get; private set; }

    /// <summary>The field of view in degrees.</summary>
    public float Zoom
    {
        get => MainCamera.FieldOfView;
        set => MainCamera.FieldOfView = value;
    }

    public State<CameraHandler>? CurrentState => stateMachine?.CurrentState;

    public void Init(params State<CameraHandler>[] states)
    {
        if (isInited)
        {
            throw new InvalidOperationException("CameraHandler already inited");
        }

        stateMachine = new StateMachine<CameraHandler>(states);
        isInited = true;
    }

    public void SetState<T>() where T : State<CameraHandler> =>
        (stateMachine ?? throw new InvalidOperationException("CameraHandler is not inited")).SetState<T>();

    public T GetState<T>() where T : State<CameraHandler> =>
        (stateMachine ?? throw new InvalidOperationException("CameraHandler is not inited")).GetState<T>();

    public void SetMove(bool value)
    {
        isMove = value;
        OnChangeStateMove?.Invoke(value);
    }

    protected override void Update()
    {
        if (isInited)
        {
            stateMachine!.Run();
        }
    }

    protected override void OnDestroy() => Destroyed = true;
}
