namespace Zorvella.Game.App;

/// <summary>The texts of the current language, by key.</summary>
public interface ILocalisedTexts
{
    string getTextOfCurrentLanguage(string code);
}
