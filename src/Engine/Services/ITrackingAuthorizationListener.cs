namespace HueCube.Engine.Services;

/// <summary>Told by the analytics service how the player answered the question whether the game may track them.</summary>
public interface ITrackingAuthorizationListener
{
    void OnTrackingNotDetermined();

    void OnTrackingRestricted();

    void OnTrackingDenied();

    void OnTrackingAuthorized();
}
