using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Random;
using HueCube.Engine.Rendering;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Effects;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Cube;

/// <summary>
/// One island character's cube: it wanders slowly around its place, shows its speech bubble while it speaks and can
/// fly to a point. While it flies it does not wander; where it lands becomes its new place.
/// </summary>
public class CubeOnIsland : Behaviour, IObjectWithBounds
{
    public DialogCharType charType;
    public MeshRenderer? cubeRend;

    /// <summary>The speech bubble; its enabled flag is whether the cube speaks.</summary>
    public Behaviour? speakBubble;

    public float moveRadius = 0.2f;
    private readonly float moveSpeed = 0.5f;
    private float updatePosPause = 1f;
    public FlyingObjectAnimation? flyingAnimation;

    private Vector3 startPoint;
    private Vector3 targetPoint;
    private float upPause;
    private int flights;

    public DialogCharType CharType => charType;

    public virtual Bounds Bounds => cubeRend != null ? cubeRend.WorldBounds : new Bounds(Transform.Position, Vector3.Zero);

    public bool IsSpeek
    {
        get => speakBubble != null && speakBubble.Enabled;
        set
        {
            if (speakBubble != null)
            {
                speakBubble.Enabled = value;
            }
        }
    }

    public Vector3 StartPoint => startPoint;

    public Vector3 TargetPoint => targetPoint;

    /// <summary>Flies the cube to <paramref name="position"/> in <paramref name="time"/> seconds.</summary>
    public async Task FlyAsync(Vector3 position, float time)
    {
        if (flyingAnimation == null)
        {
            Transform.Position = position;
            return;
        }

        flights++;
        try
        {
            await flyingAnimation.FlyObjectAsync(Transform.Position, position, time, 0);
        }
        finally
        {
            flights--;
        }

        startPoint = position;
        UpdateTargetPoint();
    }

    protected override void Start()
    {
        startPoint = Transform.Position;
        UpdateTargetPoint();
        Transform.Position = targetPoint;
        IsSpeek = false;
    }

    protected override void Update()
    {
        if (flights > 0)
        {
            return;
        }

        float dt = Engine.Loop.Time.DeltaTime;
        if (upPause > 0f)
        {
            upPause -= dt;
        }
        else if (RandomRange.Range(0f, 100f) < 2f)
        {
            UpdateTargetPoint();
        }

        var position = Transform.Position;
        Transform.Position = position + moveSpeed * (dt * (targetPoint - position));
    }

    internal void UpdateTargetPoint()
    {
        upPause = updatePosPause;
        float dx = RandomRange.Range(-moveRadius, moveRadius);
        float dz = RandomRange.Range(-moveRadius, moveRadius);
        targetPoint = startPoint + new Vector3(dx, 0f, dz);
    }
}
