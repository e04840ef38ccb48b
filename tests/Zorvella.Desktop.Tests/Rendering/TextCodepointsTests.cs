/*
 * Checks that TextCodepoints.covers accepts game texts and rejects a letter that is absent from
 * the atlas. One test uses sample sentences with Turkish letters and typographic signs, one
 * gathers both language tables and the refusal texts, and one proves that covers can also answer
 * no.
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
    public void EveryTextOfBothLanguagesAndEveryRefusalWarningNeedsNoMissingGlyph()
    {
        // Enum.GetValues feeds in each response type, so a newly added refusal is checked without
        // a change here.
        var texts = Game.Present.Texts.EnglishTexts.table().Values
            .Concat(Game.Present.Texts.TurkishTexts.table().Values)
            .Concat(Enum.GetValues<Game.Rest.Models.RegisterResponse.Type>().Select(t => new Game.Rest.Models.RegisterResponse { type = t }.getErrorText()))
            .Concat(Enum.GetValues<Game.Rest.Models.UpdateProfilePartiallyResponse.Type>().Select(t => new Game.Rest.Models.UpdateProfilePartiallyResponse { type = t }.getErrorText()));

        Assert.All(texts, t => Assert.True(TextCodepoints.covers(t), t));
    }

    [Fact]
    public void ALetterOutsideTheAtlasIsReported()
    {
        Assert.False(TextCodepoints.covers("Ω"));
    }
}
