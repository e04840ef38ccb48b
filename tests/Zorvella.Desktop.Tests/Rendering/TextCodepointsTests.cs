/*
 * Checks that TextCodepoints.covers accepts each character of sample game texts, including Turkish
 * letters, a curly apostrophe and a middle dot, and refuses a text with a letter the atlas lacks.
 */
using Zorvella.Desktop.Rendering;

namespace Zorvella.Desktop.Tests.Rendering;

public class TextCodepointsTests
{
    [Theory]
    [InlineData("KARŞILIKLI OYNA")]
    [InlineData("İnternet bağlantın koptu.")]
    [InlineData("Zorvella’de hangi karakter sensin?")]
    [InlineData("Oyundan çıkmak istediğine emin misin?")]
    [InlineData("ÇĞÖŞÜ çğöşü ıİ")]
    [InlineData("TIME'S UP! 09 · 1. word")]
    public void GameTextsNeedNoMissingGlyphs(string text)
    {
        Assert.True(TextCodepoints.covers(text));
    }

    [Fact]
    public void ALetterOutsideTheAtlasIsReported()
    {
        Assert.False(TextCodepoints.covers("Ω"));
    }
}
