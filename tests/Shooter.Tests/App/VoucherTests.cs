/*
 * Runs voucher codes through MainLogic against an HttpSystem whose transport is scripted: it
 * records each request body in _sent and replies with the current _answer. A test sets _answer
 * first, then enters a code and lets Deliver pump the HTTP system until nothing is pending. The
 * outcome is read from _results, filled by the VoucherResultShown event, and from the player's
 * balances.
 */
using System.Text;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Server;

namespace Shooter.Tests.App;

/// <summary>Voucher codes redeemed at a scripted backend: what each answer grants and which result the player sees.</summary>
public sealed class VoucherTests : IDisposable
{
    private readonly ControllerFixture _f = new(withUiManager: true);
    private readonly List<(bool Success, string Result)> _results = new();
    private readonly List<string> _sent = new();
    private readonly HttpSystem _http;
    /// <summary>
    /// The transport lambda reads this field on each post, not when it is built, so a test can
    /// change the answer between two requests.
    /// </summary>
    private string _answer = "{}";

    public VoucherTests()
    {
        _http = new HttpSystem(new ScriptedHttpTransport(post =>
        {
            _sent.Add(Encoding.UTF8.GetString(post.Body));
            return new HttpAnswer(200, "OK", _answer);
        }));
        Logic._server = new FenwyckServer("https://backend.test/api/", "key", _http);
        Logic.VoucherResultShown += (success, result) => _results.Add((success, result));
        // Starting from zero lets the tests compare balances with absolute amounts.
        P.energy = P.cash = P.premium = 0;
    }

    private MainLogic Logic => _f.Logic;

    private PlayerData P => _f.Player;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Success is shown even when nothing is granted: "25x", "-500" and 99999999999 (above the
    /// limit of 1000000, and too big for an int) leave the balances at 0. " 12 " still grants 12,
    /// so spaces around the number are accepted.
    /// </summary>
    [Theory]
    [InlineData("changeCash", "2500", 0, 2500, 0)]
    [InlineData("changeEnergy", "3", 3, 0, 0)]
    [InlineData("changePremium", " 12 ", 0, 0, 12)]
    [InlineData("unlockItem", "Sniper1", 0, 0, 0)]
    [InlineData("changeCash", "25x", 0, 0, 0)]
    [InlineData("changeCash", "", 0, 0, 0)]
    [InlineData("changeCash", "-500", 0, 0, 0)]
    [InlineData("changePremium", "99999999999", 0, 0, 0)]
    public void A_redeemed_voucher_shows_success_and_grants_by_its_type(string type, string data, int energy, int cash, int premium)
    {
        _answer = "{\"id\":\"m1\",\"type\":\"" + type + "\",\"data\":\"" + data + "\",\"text\":\"\",\"date\":\"\"}";

        Redeem("freecash");

        Assert.Equal([(true, "success")], _results);
        Assert.Equal((energy, cash, premium), (P.energy, P.cash, P.premium));
        Assert.Contains("\"id\":\"freecash\"", Assert.Single(_sent), StringComparison.Ordinal);
    }

    [Fact]
    public void A_voucher_whose_data_is_no_amount_is_logged()
    {
        // The player sees success for this data too, so the warning is the trace that nothing was
        // granted.
        _answer = "{\"id\":\"m1\",\"type\":\"changeCash\",\"data\":\"25x\",\"text\":\"\",\"date\":\"\"}";

        Redeem("freecash");

        Assert.Contains("MainLogic.OnVoucherCodeResponse: a voucher of type 'changeCash' with data '25x' is no amount from 1 to 1000000 -> nothing granted", _f.W.Log.Warnings);
    }

    /// <summary>
    /// The backend's "error" value reaches the player unchanged, while "errorMessage" is not what
    /// is shown. Text that is not JSON becomes REQUEST_FAILED even though the HTTP status is 200.
    /// </summary>
    [Theory]
    [InlineData("{\"error\":\"messageAlreadyConsumed\",\"errorMessage\":\"used\"}", "messageAlreadyConsumed")]
    [InlineData("{\"error\":\"invalidMessageId\"}", "invalidMessageId")]
    [InlineData("not json", "REQUEST_FAILED")]
    public void A_refused_voucher_shows_the_backends_error_and_grants_nothing(string answer, string error)
    {
        _answer = answer;

        Redeem("freecash");

        Assert.Equal([(false, error)], _results);
        Assert.Equal((0, 0, 0), (P.energy, P.cash, P.premium));
    }

    [Fact]
    public void An_empty_code_fails_at_once_without_a_request()
    {
        // Deliver is not called here, so the result must be raised inside this call.
        Logic.OnVoucherCodeEntered("");

        Assert.Equal([(false, "INVALID_PARAMETERS")], _results);
        Assert.Empty(_sent);

        // Nothing stays pending: the next code goes out.
        _answer = "{\"id\":\"m1\",\"type\":\"changeCash\",\"data\":\"10\"}";
        Redeem("abc");
        Assert.Equal(10, P.cash);
    }

    [Fact]
    public void A_code_entered_while_one_is_redeemed_is_ignored_and_an_answer_repeated_grants_once()
    {
        _answer = "{\"id\":\"m1\",\"type\":\"changeCash\",\"data\":\"2500\"}";

        Logic.OnVoucherCodeEntered("freecash");
        // Entered before Deliver runs, so the first code is still pending.
        Logic.OnVoucherCodeEntered("freecash");
        Deliver();
        Assert.Single(_sent);
        Assert.Equal(2500, P.cash);

        // The backend answers another request with the same redeemed message: not granted again.
        Redeem("freecash");
        Assert.Equal(2500, P.cash);
        // The repeated message raises no second result event either.
        Assert.Single(_results);
    }

    private void Redeem(string code)
    {
        Logic.OnVoucherCodeEntered(code);
        Deliver();
    }

    /// <summary>
    /// Each round waits for answers and then hands them over, repeating in case something is still
    /// pending. The cap of ten rounds keeps a request that never settles from looping forever.
    /// </summary>
    private void Deliver()
    {
        for (int i = 0; i < 10 && _http.PendingCount > 0; i++)
        {
            _http.WaitForCompletion(TimeSpan.FromSeconds(30));
            _http.DeliverCompleted();
        }
    }
}
