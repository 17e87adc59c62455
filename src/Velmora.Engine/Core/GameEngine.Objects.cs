namespace Velmora.Engine.Core;

/// <summary>Objects: made, found, copied from templates, kept across scene loads and destroyed now or later.</summary>
public sealed partial class GameEngine
{
    public SceneObject CreateObject(string name, SceneObject? parent, RectF rect)
    {
        var o = new SceneObject(this, name, rect);
        Attach(o, parent);
        return o;
    }

    /// <summary>
    /// Creates a full-canvas overlay root that survives scene loads and lies above every scene object, and above the
    /// overlays of lower layers (<see cref="OverlayLayer"/>); within a layer the newest lies on top.
    /// </summary>
    public SceneObject CreateOverlay(string name, int layer = OverlayLayer.Panel)
    {
        var o = new SceneObject(this, name, Canvas.Rect(CanvasShape.Portrait)) { SurvivesSceneLoads = true, OverlayLayer = layer };
        AddOverlay(o);
        o.IsOverlay = true;
        o.SetShapeRects(Canvas.Rect(CanvasShape.Portrait), Canvas.Rect(CanvasShape.Landscape));
        return o;
    }

    /// <summary>Creates a copy of the template under the parent, keeping its own layout.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent)
    {
        buildDepth++;
        var mark = building.Count;
        SceneObject o;
        try
        {
            o = template.Build(this);
            o.SetParent(parent);
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            AwakeBuilt(mark);
        }

        return o;
    }

    /// <summary>Creates a copy of the template centred on a point given in world coordinates, in either shape of the canvas.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent, float worldX, float worldY)
    {
        var o = Instantiate(template, parent);
        var size = new Vec2(o.Rect.Width, o.Rect.Height);
        o.SetShapeRects(AtWorldPoint(CanvasShape.Portrait), AtWorldPoint(CanvasShape.Landscape));
        return o;

        RectF AtWorldPoint(CanvasShape shape)
        {
            var canvas = Canvas.Size(shape);
            var x = (canvas.X / 2) + (worldX * WorldScale);
            var y = (canvas.Y / 2) - (worldY * WorldScale);
            for (var p = parent; p != null; p = p.Parent)
            {
                var r = p.RectIn(shape);
                x -= r.X;
                y -= r.Y;
            }

            return new RectF(x - (size.X / 2), y - (size.Y / 2), size.X, size.Y);
        }
    }

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        var wasActive = o.ActiveInHierarchy;
        DestroyTree(o, wasActive);
        o.Detach();
        compactNeeded = true;
    }

    public void Destroy(SceneObject o, double delaySeconds) => delayedDestroys.Add((o, Clock.GameTime + delaySeconds));

    /// <summary>The earliest game time at which a delayed destruction falls due.</summary>
    public double? NextDelayedDestroy()
    {
        double? best = null;
        for (var i = 0; i < delayedDestroys.Count; i++)
        {
            if (best == null || delayedDestroys[i].Due < best)
            {
                best = delayedDestroys[i].Due;
            }
        }

        return best;
    }

    /// <summary>Finds a live, active object by name anywhere, survivors included.</summary>
    public SceneObject? Find(string name) => Find(roots, name) ?? Find(overlays, name);

    private static SceneObject? Find(List<SceneObject> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.ActiveSelf)
            {
                continue;
            }

            if (r.Name == name)
            {
                return r;
            }

            var found = FindActive(r, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Marks a root object so that it survives every later scene load.</summary>
    public void MarkSurvivor(SceneObject o)
    {
        var root = o;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.SurvivesSceneLoads = true;
    }

    /// <summary>Collects the active, enabled components of a kind in creation order.</summary>
    public void CollectActive<T>(List<T> into)
        where T : class
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b is T t && b.IsActiveAndEnabled && b.Awoken)
            {
                into.Add(t);
            }
        }
    }

    /// <summary>The first live component of a kind, in creation order.</summary>
    public T? FindComponent<T>()
        where T : Behaviour
    {
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T t && !t.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    internal void Attach(SceneObject o, SceneObject? parent)
    {
        if (o.IsOverlay)
        {
            AddOverlay(o);
        }
        else if (parent != null)
        {
            parent.AddChild(o);
        }
        else
        {
            roots.Add(o);
        }
    }

    private void AddOverlay(SceneObject o)
    {
        var at = overlays.Count;
        while (at > 0 && overlays[at - 1].OverlayLayer > o.OverlayLayer)
        {
            at--;
        }

        overlays.Insert(at, o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (!roots.Remove(o))
        {
            overlays.Remove(o);
        }
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf)
            {
                continue;
            }

            if (c.Name == name)
            {
                return c;
            }

            var deep = FindActive(c, name);
            if (deep != null)
            {
                return deep;
            }
        }

        return null;
    }

    private void RunDelayedDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (Clock.GameTime + 1e-9 >= due)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void DestroyTree(SceneObject o, bool active)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i], active && children[i].ActiveSelf);
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Awoken && active && c.Enabled)
            {
                c.OnDisable();
            }
        }

        o.IsDestroyed = true;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].Awoken)
            {
                comps[i].OnDestroy();
            }
        }
    }
}
