namespace HueCube.Engine.Tweening;

/// <summary>Something a tween acts on that can die; the tween dies with it.</summary>
public interface ITweenTarget
{
    bool IsTweenTargetAlive { get; }
}
