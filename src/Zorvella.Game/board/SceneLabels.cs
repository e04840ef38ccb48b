using Zorvella.Engine.Scene;

namespace Zorvella.Game.Board;

/// <summary>Looks up the labels a board writes to.</summary>
public static class SceneLabels
{
    /// <summary>The view object <paramref name="name"/>, which must carry a text label.</summary>
    public static ViewObject labelled(Scene scene, string name)
    {
        var v = scene.Get(name);
        if (v.Label is null)
        {
            throw new MissingViewObjectException($"'{name}' has no text label");
        }

        return v;
    }
}
