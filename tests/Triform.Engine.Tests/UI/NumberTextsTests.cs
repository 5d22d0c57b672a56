using Triform.Engine.UI;

namespace Triform.Engine.Tests.UI;

public class NumberTextsTests
{
    [Fact]
    public void A_number_shown_again_or_warmed_gets_the_very_same_text_and_one_out_of_range_a_fresh_one()
    {
        var made = 0;
        var texts = new NumberTexts(n => { made++; return n + " m"; }, limit: 100);
        texts.Warm(0, 20);
        Assert.Equal(21, made);
        var seven = texts[7];
        Assert.Equal("7 m", seven);
        Assert.Same(seven, texts[7]);
        Assert.Equal(21, made);
        // Past the first ones made the store grows; numbers outside the range are never kept.
        Assert.Same(texts[99], texts[99]);
        Assert.Equal("100 m", texts[100]);
        Assert.NotSame(texts[100], texts[100]);
        Assert.Equal("-1 m", texts[-1]);
        Assert.Equal(26, made);
    }
}
