namespace HueCube.Engine.Tasks;

/// <summary>
/// Something that waits can belong to: a behaviour (until it is destroyed) or a scene (until it is unloaded).
/// A wait given an owner ends as cancelled once the owner's lifetime has ended, and the code after it never runs.
/// </summary>
public interface ILifetimeOwner
{
    /// <summary>Cancelled when the owner ends; already cancelled once it has.</summary>
    CancellationToken Lifetime { get; }
}
