namespace Brawnfield.Game.Services;

/// <summary>A social login's answer: the network's raw response text (empty when it sent none), and whether it was cancelled or failed.</summary>
public sealed record SocialLoginResult(string RawResult, bool Cancelled, string Error)
{
    public override string ToString() => Cancelled ? "cancelled" : Error.Length > 0 ? "error: " + Error : RawResult;
}
