using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;

namespace Zorvella.Game.Present;

/// <summary>
/// The game's texts and lettered pictures in Turkish and English, the language in force, and the
/// labels and images bound to keys, which <see cref="updateForCurrentLanguage"/> redraws. Lines
/// composed at run time ask <see cref="getTextOfCurrentLang"/> each time they are composed.
/// Main thread only.
/// </summary>
public sealed class LanguageSupport
{
    /// <summary>What a text lookup gives for a key its language does not have.</summary>
    public const string NOCODE = "NOCODE";

    public LANGUAGE currentLang { get; private set; } = LANGUAGE.EN;

    public IReadOnlyDictionary<string, TextLabel> mapTextComponents { get; private set; } = new Dictionary<string, TextLabel>();

    public IReadOnlyDictionary<string, ViewObject> mapImageComponents { get; private set; } = new Dictionary<string, ViewObject>();

    public IReadOnlyDictionary<string, string> mapEnglish { get; private set; } = new Dictionary<string, string>();

    public IReadOnlyDictionary<string, string> mapTurkish { get; private set; } = new Dictionary<string, string>();

    public IReadOnlyDictionary<string, string> mapEngImages { get; private set; } = new Dictionary<string, string>();

    public IReadOnlyDictionary<string, string> mapTurImages { get; private set; } = new Dictionary<string, string>();

    private IReadOnlyDictionary<LANGUAGE, IReadOnlyDictionary<string, string>> mapLangCodes = new Dictionary<LANGUAGE, IReadOnlyDictionary<string, string>>();

    private IReadOnlyDictionary<LANGUAGE, IReadOnlyDictionary<string, string>> mapLangImageCodes = new Dictionary<LANGUAGE, IReadOnlyDictionary<string, string>>();

    /// <summary>Builds the text and picture tables afresh; leaves the language and the bindings alone.</summary>
    public void init()
    {
        mapEnglish = EnglishTexts.table();
        mapTurkish = TurkishTexts.table();
        mapEngImages = ImageKeys.english();
        mapTurImages = ImageKeys.turkish();
        mapLangCodes = new Dictionary<LANGUAGE, IReadOnlyDictionary<string, string>> { [LANGUAGE.TR] = mapTurkish, [LANGUAGE.EN] = mapEnglish };
        mapLangImageCodes = new Dictionary<LANGUAGE, IReadOnlyDictionary<string, string>> { [LANGUAGE.TR] = mapTurImages, [LANGUAGE.EN] = mapEngImages };
    }

    public void setTextComponents(IReadOnlyDictionary<string, TextLabel> labels) => mapTextComponents = labels;

    public void setImageComponents(IReadOnlyDictionary<string, ViewObject> images) => mapImageComponents = images;

    /// <summary>Sets the language; nothing is redrawn until <see cref="updateForCurrentLanguage"/>.</summary>
    public void changeLanguage(LANGUAGE code) => currentLang = code;

    /// <summary>Puts the current language's text on every bound label and its picture on every bound image.</summary>
    public void updateForCurrentLanguage()
    {
        if (mapLangCodes.TryGetValue(currentLang, out var texts))
        {
            foreach (var (key, label) in mapTextComponents)
            {
                if (texts.TryGetValue(key, out var text))
                {
                    label.Text = text;
                }
            }
        }

        if (mapLangImageCodes.TryGetValue(currentLang, out var images))
        {
            foreach (var (key, obj) in mapImageComponents)
            {
                if (obj.Image is { } image && images.TryGetValue(key, out var path))
                {
                    image.Picture = path;
                }
            }
        }
    }

    public string getTextOfLang(LANGUAGE lang, string key) =>
        mapLangCodes.TryGetValue(lang, out var texts) && texts.TryGetValue(key, out var text) ? text : NOCODE;

    public string getTextOfCurrentLang(string key) => getTextOfLang(currentLang, key);

    public string getImageOfLang(LANGUAGE lang, string key) =>
        mapLangImageCodes.TryGetValue(lang, out var images) && images.TryGetValue(key, out var path) ? path : "";

    public string getImageOfCurrentLang(string key) => getImageOfLang(currentLang, key);
}
