namespace HueCube.Game.Renewals;

/// <summary>One timer's set-up: its recovery time in seconds and whether it starts ready when first created.</summary>
public class RenewalConfig
{
    public RenewalType RenewalType;
    public int RecoveryTime;
    public bool CreateCompleted;
}
