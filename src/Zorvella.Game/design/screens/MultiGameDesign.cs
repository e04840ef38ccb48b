using Zorvella.Engine.Scene;
using Zorvella.Game.Present.Texts;
using static Zorvella.Game.design.DesignKit;

namespace Zorvella.Game.design.screens;

/// <summary>The multiplayer board: the two score bars, both scores with their captions, the word and the board.</summary>
public static class MultiGameDesign
{
    public const string PANEL = "panelGameMulti";
    public const string BG = "panelGameMultiBG";
    public const string TARGET_WORD = "lblMGTargetWord";
    public const string SCORE_MINE = "panelScoreMine";
    public const string SCORE_MINE_IN = "panelScoreMineIn";
    public const string SCORE_OPPONENT = "panelScoreOpponent";
    public const string SCORE_OPPONENT_IN = "panelScoreOpponentIn";

    public static void build(ViewObject canvasMain, ViewObject canvasBg)
    {
        background(canvasBg, BG);
        var screen = DesignKit.screen(canvasMain, PANEL);
        var mine = block(screen, SCORE_MINE, DesignPalette.COCOA.WithAlpha(0.12f), 40f, 1000f, -500f, 0f, 20f);
        block(mine, SCORE_MINE_IN, DesignPalette.TILE_GREEN, 40f, 0f, 0f, -500f, 20f);
        var opponent = block(screen, SCORE_OPPONENT, DesignPalette.COCOA.WithAlpha(0.12f), 40f, 1000f, 500f, 0f, 20f);
        block(opponent, SCORE_OPPONENT_IN, DesignPalette.TILE_RED, 40f, 0f, 0f, -500f, 20f);
        label(screen, TextKeys.lblMGConstantText, "", 34f, DesignPalette.COCOA_SOFT, 260f, 44f, -345f, 740f);
        label(screen, TextKeys.lblOpponentScoreTextPointText, "", 34f, DesignPalette.COCOA_SOFT, 260f, 44f, 345f, 740f);
        var card = picture(screen, "panelMGTargetWord", DesignPictures.WORD_CARD, 960f, 220f, 0f, 495f);
        label(card, TARGET_WORD, "", 112f, DesignPalette.COCOA, 880f, 150f, 0f, 6f);
        label(screen, TextKeys.lblOpponentLeftInfo, "", 60f, DesignPalette.TILE_RED_LIP, 900f, 100f, 0f, 360f).Active = false;
    }
}
