namespace Orvik;

/// <summary>An access token of the login; its text is kept out of every string form so it cannot reach a log line.</summary>
public sealed class AccessToken
{
    public AccessToken(string value) => Value = value;

    internal string Value { get; }

    public override string ToString() => "AccessToken(***)";
}
