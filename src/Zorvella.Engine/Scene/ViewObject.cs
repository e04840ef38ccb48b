using System.Numerics;

namespace Zorvella.Engine.Scene;

/// <summary>
/// A node of the scene: a rectangle with optional image, text, text input, button, grid layout
/// and group opacity, and children drawn over it in order.
/// Coordinates are reference units of the 1080-wide portrait canvas; <see cref="LocalPosition"/>
/// is the offset of this rectangle's centre from its parent's centre, x to the right, y upwards.
/// Main thread only.
/// </summary>
public sealed class ViewObject
{
    private readonly List<ViewObject> children = new();
    private GridLayout? grid;
    private ScrollView? scroll;
    private bool active = true;
    private Vector2 size;
    private Vector3 localPosition;

    public ViewObject(string name)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name { get; set; }

    public ViewObject? Parent { get; private set; }

    public IReadOnlyList<ViewObject> Children => children;

    /// <summary>The object's own active flag; it is drawn and touched only when it and every ancestor are active.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value)
            {
                return;
            }

            active = value;
            Parent?.grid?.Invalidate();
        }
    }

    public bool ActiveInHierarchy => active && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Under a grid layout, the position the layout gives.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Parent?.grid?.EnsureArranged();
            return localPosition;
        }

        set => localPosition = value;
    }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation in degrees about x, y and z. The shell draws z as a turn and x/y as a flattening.</summary>
    public Vector3 LocalRotation { get; set; }

    /// <summary>Width and height in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            Parent?.grid?.EnsureArranged();
            return size;
        }

        set
        {
            size = value;
            grid?.Invalidate();
        }
    }

    public ImageComponent? Image { get; set; }

    public TextLabel? Label { get; set; }

    public TextInput? Input { get; set; }

    public ButtonComponent? Button { get; set; }

    public GroupOpacity? Group { get; set; }

    public GridLayout? Grid
    {
        get => grid;
        set
        {
            if (grid is not null)
            {
                grid.Owner = null;
            }

            grid = value;
            if (grid is not null)
            {
                grid.Owner = this;
                grid.Invalidate();
            }
        }
    }

    /// <summary>
    /// Makes this object a clipping viewport onto a scrolled child (see <see cref="ScrollView"/>).
    /// Copies made by <see cref="Clone"/> do not carry it: the owner of a copy sets its own.
    /// </summary>
    public ScrollView? Scroll
    {
        get => scroll;
        set
        {
            if (scroll is not null)
            {
                scroll.Owner = null;
            }

            scroll = value;
            if (scroll is not null)
            {
                scroll.Owner = this;
            }
        }
    }

    /// <summary>Raised when a touch goes down on this object.</summary>
    public event Action? PointerDown;

    /// <summary>Raised when a held touch moves onto this object.</summary>
    public event Action? PointerEnter;

    /// <summary>Whether this object reacts to touches at all (hit testing skips the others).</summary>
    public bool TakesPointer => PointerDown is not null || PointerEnter is not null || Button is not null || Input is not null
        || (Image is { RaycastTarget: true }) || scroll is not null;

    internal void RaisePointerDown() => PointerDown?.Invoke();

    internal void RaisePointerEnter() => PointerEnter?.Invoke();

    /// <summary>Adds <paramref name="child"/> as the last child, taking it from any earlier parent.</summary>
    public void AddChild(ViewObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        for (var p = this; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, child))
            {
                throw new InvalidOperationException($"'{child.Name}' cannot be put under itself");
            }
        }

        child.Parent?.RemoveChild(child);
        children.Add(child);
        child.Parent = this;
        grid?.Invalidate();
    }

    internal void RemoveChild(ViewObject child)
    {
        if (children.Remove(child))
        {
            child.Parent = null;
            grid?.Invalidate();
        }
    }

    /// <summary>Moves this object to the end of its parent's children, so it is drawn over its siblings.</summary>
    public void SetAsLastSibling()
    {
        var parent = Parent;
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        parent.children.Add(this);
        parent.grid?.Invalidate();
    }

    /// <summary>
    /// The descendant at a slash-separated path of child names ("itemLetter/txtLetter"), or null.
    /// </summary>
    public ViewObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.children.FirstOrDefault(c => c.Name == part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    /// <summary>Like <see cref="Find"/>, but a missing child fails with the parent and child names.</summary>
    public ViewObject Get(string path) =>
        Find(path) ?? throw new MissingViewObjectException($"'{Name}' has no child '{path}'");

    /// <summary>
    /// The first object named <paramref name="name"/> anywhere under this one (not this one itself),
    /// depth first, or null: the scoped lookup for names that occur under more than one parent.
    /// </summary>
    public ViewObject? FindBelow(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (child.FindBelow(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>This object and every descendant, depth first, parents before children.</summary>
    public IEnumerable<ViewObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
        {
            foreach (var d in child.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>
    /// A deep copy of this object and its children, not attached to any parent. Touch handlers and
    /// click listeners are not copied: the owner of the copy wires its own.
    /// </summary>
    public ViewObject Clone()
    {
        var copy = new ViewObject(Name)
        {
            active = active,
            localPosition = LocalPosition,
            LocalScale = LocalScale,
            LocalRotation = LocalRotation,
            size = Size,
            Image = Image?.Clone(),
            Label = Label?.Clone(),
            Input = Input?.Clone(),
            Button = Button?.Clone(),
            Group = Group?.Clone(),
        };
        foreach (var child in children)
        {
            var c = child.Clone();
            copy.children.Add(c);
            c.Parent = copy;
        }

        copy.Grid = grid?.Clone();
        return copy;
    }

    internal void SetLayoutPosition(Vector3 position, Vector2 cellSize)
    {
        localPosition = position;
        size = cellSize;
        grid?.Invalidate();
    }

    public override string ToString() => Name;
}
