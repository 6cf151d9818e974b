namespace Orvik;

/// <summary>How an HTTP request ended.</summary>
public enum HttpHeadOutcome
{
    Completed,
    ConnectionError,
    ErrorStatus,
}
