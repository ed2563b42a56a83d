using Engine;

namespace Engine.Tests;

/// <summary>
/// Arabic drawn codepoint by codepoint: letters take the presentation form their neighbours call for, and a
/// right-to-left stretch is put into drawing order (left to right on the screen).
/// </summary>
public class ArabicTextTests
{
    [Theory]
    // meem initial, reh final, hah initial (reh does not join forward), beh medial, alef final
    [InlineData("مرحبا", "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E")]
    // a lone letter is isolated; two dual-joining letters are initial and final
    [InlineData("ب", "\uFE8F")]
    [InlineData("بب", "\uFE91\uFE90")]
    // lam alef is one ligature, isolated or joined to the letter before
    [InlineData("لا", "\uFEFB")]
    [InlineData("بلا", "\uFE91\uFEFC")]
    // a mark between two letters does not break their joining and stays in place
    [InlineData("بَب", "\uFE91\u064E\uFE90")]
    // the tatweel joins on both sides; Latin text is left alone
    [InlineData("بـ", "\uFE91\u0640")]
    [InlineData("abc", "abc")]
    public void Letters_take_the_form_their_neighbours_call_for(string text, string shaped) =>
        Assert.Equal(shaped, ArabicShaping.Shape(text));

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("אבג", "גבא")]
    // a right-to-left line keeps its words in reading order from the right; a Latin word inside stays as it reads
    [InlineData("אב cd", "cd בא")]
    [InlineData("ab גד", "ab דג")]
    // a mark stays after its letter
    [InlineData("בְג", "גבְ")]
    public void A_right_to_left_stretch_is_drawn_from_the_right(string line, string visual) =>
        Assert.Equal(visual, BidiOrder.Visual(line));
}
