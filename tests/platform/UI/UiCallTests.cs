using DigSite.Platform.Scenes;
using DigSite.Platform.UI;

namespace DigSite.Platform.Tests.UI;

public sealed class UiCallTests
{
    private sealed class Panel : Component
    {
        public void Close() { }

        public void Open(int page) { _ = page; }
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
        Assert.Equal(call.Signature == signature, call.HasSignature(signature));
    }
}
