/*
 * Runs a desktop payment from order to receipt in a test engine: DesktopPayment.Order shows the
 * sheet, a key or click answers it, and the callback gets a text when paid or null when not. A
 * paid order is also kept in the receipts file in the data folder, where IsPaid looks it up by
 * order ID. When that file or folder cannot be used the answer is null, so payment depends on a
 * stored receipt.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Host;
using Xunit;

namespace Game.Tests.Progression;

public class DesktopPaymentTests
{
    private const string Order = "{\"orderId\":\"W1\",\"name\":\"Starter\",\"usPrice\":0.0,\"cnPrice\":6.0,\"count\":1}";

    /// <summary>
    /// Gives null while no sheet is open, which is how the tests see that an answer has closed it.
    /// </summary>
    private static PaySheet? Sheet() => SceneObject.FindObjectOfType<PaySheet>();

    [Theory]
    [InlineData(Key.Return, true)]
    [InlineData(Key.Escape, false)]
    public void The_pay_sheet_pays_only_when_the_player_confirms(Key key, bool paid)
    {
        using var h = new EngineHarness();
        var answers = new List<string?>();
        DesktopPayment.Order(Order, answers.Add);
        h.Step();
        Assert.NotNull(Sheet());
        // Showing the sheet must neither call back nor record anything before the player answers.
        Assert.Empty(answers);
        Assert.False(DesktopPayment.IsPaid("W1"));

        h.Tap(key);

        Assert.Single(answers);
        Assert.Equal(paid, answers[0] is not null);
        Assert.Equal(paid, DesktopPayment.IsPaid("W1"));
        Assert.Null(Sheet());
        // The receipt outlives the run: it is in the user's data folder.
        Assert.Equal(paid, File.Exists(Path.Combine(App.PersistentDataPath, DesktopPayment.ReceiptsFile)));
    }

    [Fact]
    public void The_sheets_buttons_answer_by_mouse_and_a_sheet_answers_once()
    {
        using var h = new EngineHarness();
        var answers = new List<string?>();
        DesktopPayment.Order(Order, answers.Add);
        h.Step();
        // The Pay button sits at the lower right of the centred panel.
        h.Click(new Vector2(App.ScreenWidth / 2f + 150, App.ScreenHeight / 2f + 80));
        // The click has already answered, so Escape must not add a second answer that refuses the
        // order.
        h.Tap(Key.Escape);
        Assert.Single(answers);
        Assert.Contains("\"paid\"", answers[0]);
    }

    [Fact]
    public void Without_a_data_folder_to_keep_the_receipt_nothing_is_paid_and_no_sheet_is_shown()
    {
        // An engine left by an earlier test is closed before this one starts with its own options.
        GameEngine.Current?.Dispose();
        EngineLog.WriteConsole = false;
        // On Unix /dev/null is a device and not a folder, so no receipts file can be created below
        // it.
        using var engine = new GameEngine(new EngineOptions
        {
            Headless = true,
            PersistentData = "/dev/null",
            ContentRoot = Path.Combine(Path.GetTempPath(), "no-content"),
            LogToFile = false,
        }, new NullBackend(1280, 720));
        var answers = new List<string?>();
        DesktopPayment.Order(Order, answers.Add);
        // The frame gives a sheet the chance to appear; without it the check for no sheet would
        // prove little.
        engine.Frame(1f / 60f);
        Assert.Equal([null], answers);
        Assert.Null(Sheet());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"name\":\"no order id\"}")]
    public void An_order_that_cannot_be_read_is_not_paid(string order)
    {
        using var h = new EngineHarness();
        var answers = new List<string?>();
        DesktopPayment.Order(order, answers.Add);
        // The refusal comes without an engine step, as no sheet is needed to turn down an order
        // that cannot be read.
        Assert.Equal([null], answers);
        Assert.Null(Sheet());
    }

    [Fact]
    public void A_payment_that_cannot_be_recorded_is_not_taken()
    {
        using var h = new EngineHarness();
        File.WriteAllText(Path.Combine(App.PersistentDataPath, DesktopPayment.ReceiptsFile), "{broken");
        var answers = new List<string?>();
        DesktopPayment.Order(Order, answers.Add);
        h.Step();
        // The player does confirm here, so the null answer comes from the broken receipts file, to
        // which nothing can be added.
        h.Tap(Key.Return);
        Assert.Equal([null], answers);
        // IsPaid throws and does not answer false, so that a broken record is not mistaken for an
        // unpaid order.
        Assert.Throws<InvalidDataException>(() => DesktopPayment.IsPaid("W1"));
    }

    [Fact]
    public void Receipts_over_their_size_bound_are_refused_unread_and_kept_as_they_were()
    {
        using var h = new EngineHarness();
        var path = Path.Combine(App.PersistentDataPath, DesktopPayment.ReceiptsFile);
        // The filler alone reaches the bound, and the 9 characters around it push the file over.
        // The text stays valid JSON that names W1, so only its size can be the reason for refusing
        // it.
        var text = "{\"W1\":\"" + new string('x', (int)DesktopPayment.MaxReceiptsBytes) + "\"}";
        File.WriteAllText(path, text);

        var e = Assert.Throws<InvalidDataException>(() => DesktopPayment.IsPaid("W1"));
        Assert.Contains("larger than 16 MB", e.Message);
        var answers = new List<string?>();
        DesktopPayment.Order(Order, answers.Add);
        h.Step();
        h.Tap(Key.Return);
        Assert.Equal([null], answers);
        Assert.Equal(text.Length, new FileInfo(path).Length);
    }
}
