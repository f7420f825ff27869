/*
 * Checks how a UI call bound to a component by operation name behaves when invoked and when looked
 * up by signature. Each test builds a call on a small counting component, so an effect shows in
 * its properties.
 */
using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Platform.Tests.UI;

public sealed class UiCallTests
{
    private sealed class Panel : Component
    {
        public int Closed { get; private set; }

        public int Page { get; private set; }

        public void Close() => Closed++;

        public void Open(int page) => Page = page;
    }

    // A drive button is pressed and let go many times a second: its first taps must not build anything either.
    [Fact]
    public void A_plain_call_runs_its_operation_without_garbage_from_the_first_time()
    {
        var panel = new Panel();
        var call = new UiCall(panel, "Close");
        // The counter is read after both objects exist but before the first Invoke, so setup is
        // excluded while work put off until first use would still count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) call.Invoke();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, panel.Closed);
    }

    [Fact]
    public void A_call_with_an_argument_passes_it()
    {
        var panel = new Panel();
        new UiCall(panel, "Open", 3).Invoke();

        Assert.Equal(3, panel.Page);
    }

    [Theory]
    [InlineData("Close", null, "Close", true)]
    [InlineData("Close", null, "Close(1)", false)]
    [InlineData("Close", null, "Clos", false)]
    [InlineData("Open", 3, "Open(3)", true)]
    [InlineData("Open", 3, "Open(4)", false)]
    [InlineData("Open", 3, "Open", false)]
    [InlineData("Open", 3, "Open(3", false)]
    [InlineData("Open", 3, "Close", false)]
    public void A_call_is_found_by_its_signature(string operation, object? argument, string signature, bool matches)
    {
        var call = new UiCall(new Panel(), operation, argument);

        Assert.Equal(matches, call.HasSignature(signature));
        // Ties HasSignature to Signature: the lookup must agree with plain string equality, so
        // "Open(3" fails although it is a prefix of "Open(3)".
        Assert.Equal(call.Signature == signature, call.HasSignature(signature));
    }
}
