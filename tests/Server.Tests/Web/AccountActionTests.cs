using Server.Web;
using Xunit;
using static Server.Tests.Web.WebServer;

namespace Server.Tests.Web;

/// <summary>Logins with stored session tokens, guest accounts, redeem codes and phone-binding tokens over HTTP.</summary>
public class AccountActionTests
{
    [Fact]
    public async Task A_session_token_logs_its_own_account_in_again_but_no_other_and_a_guest_id_is_no_password()
    {
        await using var s = await StartAsync();
        var (uid, token) = await s.Register("rider001", "secret-1");
        await s.Register("rider002", "secret-2");

        var again = await s.Call("device", "", "Login", "Login", "rider001", token);
        Assert.Equal(0, Code(again));
        Assert.Equal(uid, again["result"]!.GetValue<string>());
        Assert.NotEqual(token, again["token"]!.GetValue<string>());
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("device", "", "Login", "Login", "rider002", token)));
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("device", "", "Login", "Login", "rider001", "secret-2")));

        var guest = await s.Call("device", "", "Login", "QuickLogin");
        var guestId = guest["result"]!.GetValue<string>();
        Assert.Equal(WebCodes.WrongLogin, Code(await s.Call("device", "", "Login", "Login", guestId, guestId)));
        Assert.Equal(0, Code(await s.Call("device", "", "Login", "Login", guestId, guest["token"]!.GetValue<string>())));
    }

    [Fact]
    public async Task A_single_use_code_pays_once_then_answers_used_and_an_unknown_code_is_invalid()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("rider001");
        var (b, tb) = await s.Register("rider002");

        var first = await s.Call(a, ta, "Convert", "UseConvert", "FIRSTRIDE");
        Assert.Equal(0, Code(first));
        Assert.Equal("[[1000,100]]", first["result"]!.ToJsonString());
        Assert.Equal(ConvertActionsUsed, Code(await s.Call(a, ta, "Convert", "UseConvert", "FIRSTRIDE")));
        // Its one use is gone for everybody.
        Assert.Equal(ConvertActionsUsed, Code(await s.Call(b, tb, "Convert", "UseConvert", "FIRSTRIDE")));
        Assert.Equal(0, Code(await s.Call(b, tb, "Convert", "UseConvert", "THROTTLE2027")));
        Assert.Equal(WebCodes.BadCode, Code(await s.Call(b, tb, "Convert", "UseConvert", "NOSUCHCODE")));
    }

    private const int ConvertActionsUsed = Server.Web.Actions.ConvertActions.UsedCode;

    [Fact]
    public async Task A_binding_token_is_issued_to_the_session_user_only_and_spent_once()
    {
        await using var s = await StartAsync();
        var (a, ta) = await s.Register("rider001");
        var (b, _) = await s.Register("rider002");

        var reply = await s.Call(a, ta, "Invite", "GetBindToken", a);
        Assert.Equal(0, Code(reply));
        var token = reply["result"]!.GetValue<string>();
        Assert.DoesNotContain("rider001", token);
        Assert.NotEqual(token, (await s.Call(a, ta, "Invite", "GetBindToken", a))["result"]!.GetValue<string>());
        Assert.Equal(WebCodes.Forbidden, Code(await s.Call(a, ta, "Invite", "GetBindToken", b)));
        Assert.Equal(WebCodes.NotLoggedIn, Code(await s.Call(a, "", "Invite", "GetBindToken", a)));

        Assert.Equal(a, s.Service.Store.UseBindToken(token));
        Assert.Null(s.Service.Store.UseBindToken(token));
    }
}
