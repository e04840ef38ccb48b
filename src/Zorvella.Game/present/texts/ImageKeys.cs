namespace Zorvella.Game.Present.Texts;

/// <summary>
/// Pictures that carry lettering and so exist per language. A key marked bound in <see cref="BOUND"/>
/// is also the name of the view object whose picture it sets.
/// </summary>
public static class ImageKeys
{
    public const string panelMMLogo = "panelMMLogo";
    public const string panelSignupLogo = "panelSignupLogo";
    public const string panelLeaderSingleStars = "panelLeaderSingleStars";
    public const string panelLeaderSingleStarsStunt = "panelLeaderSingleStarsStunt";
    public const string panelLeaderStarsSingle = "panelLeaderStarsSingle";
    public const string panelLeaderStarsMulti = "panelLeaderStarsMulti";

    public const string LOGO_EN = "Images/logoMMEN";
    public const string LOGO_TR = "Images/logoMM";
    public const string SINGLE_HEADER_EN = "Images/leaderBoardSingleHeaderEN";
    public const string SINGLE_HEADER_TR = "Images/leaderBoardSingleHeader";
    public const string MULTI_HEADER_EN = "Images/leaderBoardHeaderMultiEN";
    public const string MULTI_HEADER_TR = "Images/leaderBoardHeaderMulti";

    /// <summary>The keys whose view object of the same name the screen controller binds at start-up.</summary>
    public static readonly IReadOnlyList<string> BOUND = [panelMMLogo, panelSignupLogo, panelLeaderSingleStars, panelLeaderSingleStarsStunt];

    public static Dictionary<string, string> english() => new(StringComparer.Ordinal)
    {
        [panelMMLogo] = LOGO_EN,
        [panelSignupLogo] = LOGO_EN,
        [panelLeaderSingleStars] = SINGLE_HEADER_EN,
        [panelLeaderSingleStarsStunt] = MULTI_HEADER_EN,
        [panelLeaderStarsSingle] = SINGLE_HEADER_EN,
        [panelLeaderStarsMulti] = MULTI_HEADER_EN,
    };

    public static Dictionary<string, string> turkish() => new(StringComparer.Ordinal)
    {
        [panelMMLogo] = LOGO_TR,
        [panelSignupLogo] = LOGO_TR,
        [panelLeaderSingleStars] = SINGLE_HEADER_TR,
        [panelLeaderSingleStarsStunt] = MULTI_HEADER_TR,
        [panelLeaderStarsSingle] = SINGLE_HEADER_TR,
        [panelLeaderStarsMulti] = MULTI_HEADER_TR,
    };
}
