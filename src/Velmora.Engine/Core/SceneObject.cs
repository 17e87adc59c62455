namespace Velmora.Engine.Core;

public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Behaviour> components = [];
    private bool activeSelf = true;
    private RectF[]? shapeRects;

    internal SceneObject(GameEngine engine, string name, RectF rect)
    {
        Engine = engine;
        Name = name;
        Rect = rect;
    }

    public string Name { get; set; }

    public GameEngine Engine { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Behaviour> Components => components;

    /// <summary>Position and size relative to the parent's top-left corner, in canvas units.</summary>
    public RectF Rect { get; set; }

    /// <summary>
    /// Moves the object into the rectangle. When its size changes, what it holds scales with it: each child's
    /// rectangle in proportion, and each component's own measures (a label's font size, an image's corners).
    /// Layout containers place their cells this way, so a template's content follows the cell it is given.
    /// </summary>
    public void Place(RectF rect)
    {
        var old = Rect;
        Rect = rect;
        if (old.Width <= 0 || old.Height <= 0 || (old.Width == rect.Width && old.Height == rect.Height))
        {
            return;
        }

        ScaleContent(rect.Width / old.Width, rect.Height / old.Height);
    }

    /// <summary>Whether the object has a rectangle of its own for each canvas shape.</summary>
    public bool HasShapeRects => shapeRects != null;

    /// <summary>
    /// Gives the object a rectangle of its own on the landscape canvas; the one it has until then stays its
    /// portrait rectangle. The engine moves it between the two on every change of shape, without scaling what
    /// it holds, so its children keep their own places or have rectangles per shape of their own.
    /// </summary>
    public SceneObject Landscape(RectF landscape) => SetShapeRects(shapeRects?[(int)CanvasShape.Portrait] ?? Rect, landscape);

    /// <summary>The object's rectangle in each shape; it takes the one of the engine's shape at once.</summary>
    public SceneObject SetShapeRects(RectF portrait, RectF landscape)
    {
        shapeRects = [portrait, landscape];
        Rect = shapeRects[(int)Engine.Shape];
        return this;
    }

    /// <summary>The object's rectangle in a shape: its own for that shape, or the one it has in every shape.</summary>
    public RectF RectIn(CanvasShape shape) => shapeRects?[(int)shape] ?? Rect;

    /// <summary>Opacity multiplier for this object and its children; animations drive it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Scale about the centre; animations drive it.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Visual displacement added to the layout position; animations drive it.</summary>
    public Vec2 Offset { get; set; }

    public bool IsDestroyed { get; internal set; }

    public bool SurvivesSceneLoads { get; internal set; }

    internal bool IsOverlay { get; set; }

    /// <summary>An overlay's layer: overlays of higher layers lie above it, whenever they were made.</summary>
    internal int OverlayLayer { get; init; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o.activeSelf || o.IsDestroyed)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public RectF WorldRect
    {
        get
        {
            float x = Rect.X + Offset.X, y = Rect.Y + Offset.Y;
            for (var p = Parent; p != null; p = p.Parent)
            {
                x += p.Rect.X + p.Offset.X;
                y += p.Rect.Y + p.Offset.Y;
            }

            return new RectF(x, y, Rect.Width, Rect.Height);
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        var nowActive = ActiveInHierarchy;
        if (wasActive == nowActive || Engine.IsBuilding)
        {
            return;
        }

        if (nowActive)
        {
            Engine.Activate(this);
        }
        else
        {
            Engine.Deactivate(this);
        }
    }

    public T AddComponent<T>()
        where T : Behaviour, new()
    {
        var c = new T { Object = this };
        components.Add(c);
        Engine.Register(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The component of the kind that a builder put on this object; its absence is a fault of the layout, named.</summary>
    public T Require<T>()
        where T : class => GetComponent<T>() ?? throw Missing(typeof(T).Name);

    /// <summary>As <see cref="GetComponentInChildren{T}"/>, for a component the layout always has.</summary>
    public T RequireInChildren<T>()
        where T : class => GetComponentInChildren<T>() ?? throw Missing(typeof(T).Name + " in its children");

    /// <summary>The descendant a builder named, for one the layout always has.</summary>
    public SceneObject RequireChild(string name) => FindChild(name) ?? throw Missing($"child \"{name}\"");

    /// <summary>The parent of an object a builder placed in one.</summary>
    public SceneObject Container => Parent ?? throw Missing("parent");

    /// <summary>The first component of the kind on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into)
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                into.Add(t);
            }
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].GetComponentsInChildren(into);
        }
    }

    /// <summary>Finds a descendant by name, depth first.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Name == name)
            {
                return c;
            }

            var deep = c.FindChild(name);
            if (deep != null)
            {
                return deep;
            }
        }

        return null;
    }

    public SceneObject CreateChild(string name, RectF rect) => Engine.CreateObject(name, this, rect);

    public void SetParent(SceneObject? parent)
    {
        if (Parent == parent)
        {
            return;
        }

        Detach();
        Engine.Attach(this, parent);
    }

    internal void AddChild(SceneObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void Detach()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Engine.RemoveRoot(this);
        }
    }

    public override string ToString() => Name;

    /// <summary>Moves this object and its descendants to their rectangles of the shape.</summary>
    internal void ApplyShape(CanvasShape shape)
    {
        if (shapeRects != null)
        {
            Rect = shapeRects[(int)shape];
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].ApplyShape(shape);
        }
    }

    private void ScaleContent(float sx, float sy)
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].OnScaled(sx, sy);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var r = c.Rect;
            c.Rect = new RectF(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy);
            c.ScaleContent(sx, sy);
        }
    }

    private InvalidOperationException Missing(string what) => new($"the object \"{Name}\" has no {what}");
}
