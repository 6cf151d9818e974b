using Orvik;
using Qorvane.Engine;

namespace Qorvane.Tests.Core;

/// <summary>An anti-addiction result that comes after the gate has passed changes nothing.</summary>
public sealed class LateLoginResultTests
{
    [Theory]
    [InlineData(TapLog.PassCode)]
    [InlineData(9002)]   // a refusal that arrives late
    public void A_result_after_the_gate_has_passed_neither_logs_out_nor_enters_twice(int lateCode)
    {
        var sdk = new ScriptedLoginSdk();
        using var game = new GameTestHost(beforeStart: gate => gate.Sdk = sdk);
        TapLog gate = game.Gate!;
        game.Host.Tap("LoginBtn");
        sdk.Answer(TapLog.PassCode);
        Assert.True(gate.logEnd);

        sdk.Answer(lateCode);   // still in the start scene, the hub not finished yet
        Assert.Equal(0, sdk.Logouts);
        Assert.Equal(0, sdk.AntiAddictionExits);
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == MainSceneData.Name, 120));

        sdk.Answer(lateCode);   // the start scene and its gate are gone
        Assert.Equal(0, sdk.Logouts);
        Assert.Equal(0, sdk.AntiAddictionExits);
        game.Host.StepFrames(30);
        Assert.Equal(1, Log.RecentLines.Count(l => l.Contains("Scene loaded: " + MainSceneData.Name, StringComparison.Ordinal)));
        Assert.True(Log.Contains("code: " + lateCode));
    }

    [Fact]
    public void A_refusal_before_the_gate_passes_logs_out_and_the_button_works_again()
    {
        var sdk = new ScriptedLoginSdk();
        using var game = new GameTestHost(beforeStart: gate => gate.Sdk = sdk);
        game.Host.Tap("LoginBtn");
        sdk.Answer(9002);
        Assert.False(game.Gate!.logEnd);
        Assert.Equal(1, sdk.Logouts);
        Assert.Equal(1, sdk.AntiAddictionExits);
        Assert.True(game.Gate.tapLogBtn!.Interactable);
    }

    /// <summary>A login SDK whose anti-addiction result the test sends when it likes; the login itself succeeds at once.</summary>
    private sealed class ScriptedLoginSdk : ITapLoginSdk
    {
        private Action<int, string>? _onResult;

        public int Logouts { get; private set; }

        public int AntiAddictionExits { get; private set; }

        public void Answer(int code) => _onResult?.Invoke(code, "scripted");

        public void Init(string clientId)
        {
        }

        public void InitAntiAddiction(AntiAddictionConfig config, Action<int, string> onResult) => _onResult = onResult;

        public void GetCurrentAccessToken(Action<AccessToken?> done) => done(new AccessToken("token"));

        public void Login(Action<LoginOutcome> done) => done(LoginOutcome.Success(new AccessToken("token")));

        public void FetchProfile(Action<LoginProfile?> done) => done(new LoginProfile("open-id"));

        public void StartAntiAddiction(string openId)
        {
        }

        public void ExitAntiAddiction() => AntiAddictionExits++;

        public void Logout() => Logouts++;
    }
}
