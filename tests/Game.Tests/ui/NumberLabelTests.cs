/*
 * Checks that a label returns the same string instance while its number stands and formats anew
 * when it changes, with a format string, a prefix and suffix, or a formatter over two numbers.
 */
namespace Quorrel.Tests;

public class NumberLabelTests
{
    [Fact]
    public void The_text_is_made_on_the_first_pass_kept_while_the_number_stands_and_made_again_when_it_changes()
    {
        var label = new NumberLabel();
        // Zero is also what a fresh label holds; the first pass must still make its text.
        string first = label.For(0, "D6");
        Assert.Equal("000000", first);
        Assert.Same(first, label.For(0, "D6"));
        Assert.Equal("001250", label.For(1250, "D6"));

        var marker = new NumberLabel();
        Assert.Equal("x 12 m", marker.For(12, "D", prefix: "x ", suffix: " m"));
        var stock = new NumberLabel();
        Assert.Equal("30 / 300", stock.For(30, 300, static (s, limit) => $"{s} / {limit}"));
        // The two calls pass separate lambdas, so the kept text must depend on the numbers and not
        // on the delegate.
        Assert.Same(stock.For(30, 300, static (s, limit) => $"{s} / {limit}"), stock.For(30, 300, static (s, limit) => $"{s} / {limit}"));
    }
}
