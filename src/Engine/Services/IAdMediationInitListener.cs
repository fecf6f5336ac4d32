namespace HueCube.Engine.Services;

/// <summary>Told once when the mediation service's initialisation has finished.</summary>
public interface IAdMediationInitListener
{
    /// <summary>Null or empty when it succeeded; otherwise the errors, in the order they happened.</summary>
    void OnInitializationFinished(IReadOnlyList<string>? errors);
}
