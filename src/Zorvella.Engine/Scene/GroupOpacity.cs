namespace Zorvella.Engine.Scene;

/// <summary>Opacity applied to a view object and everything under it (multiplied down the tree).</summary>
public sealed class GroupOpacity
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Whether the group and its children take pointer hits.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    internal GroupOpacity Clone() => new() { Alpha = Alpha, BlocksRaycasts = BlocksRaycasts };
}
