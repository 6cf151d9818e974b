namespace Orvik;

/// <summary>A failed login: the SDK's error code and message.</summary>
public sealed record LoginError(int Code, string Message)
{
    public const int CancelledCode = 80002;
}
