namespace Orvik;

/// <summary>The end of a login: a token on success, else an error.</summary>
public sealed class LoginOutcome
{
    private LoginOutcome(AccessToken? token, LoginError? error)
    {
        Token = token;
        Error = error;
    }

    public AccessToken? Token { get; }

    public LoginError? Error { get; }

    public bool Succeeded => Token is not null;

    public static LoginOutcome Success(AccessToken token) => new(token, null);

    public static LoginOutcome Failure(LoginError error) => new(null, error);
}
