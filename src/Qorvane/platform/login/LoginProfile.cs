namespace Orvik;

/// <summary>The logged-in player's profile; only the open ID is used. Its string form hides the ID.</summary>
public sealed class LoginProfile
{
    public LoginProfile(string openId) => OpenId = openId;

    public string OpenId { get; }

    public override string ToString() => "LoginProfile(***)";
}
