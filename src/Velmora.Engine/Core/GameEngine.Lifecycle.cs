namespace Velmora.Engine.Core;

/// <summary>Components coming to life: creation and start-up steps in their order, activation, and the scene change at the frame boundary.</summary>
public sealed partial class GameEngine
{
    internal void Register(Behaviour b)
    {
        behaviours.Add(b);
        if (b is IFrameStepped)
        {
            stepped.Add(b);
        }

        if (b is ILayoutGroup)
        {
            layouts.Add(b);
        }

        if (IsBuilding)
        {
            building.Add(b);
        }
        else if (b.Object.ActiveInHierarchy)
        {
            AwakeOne(b);
        }
    }

    internal void QueueStart(Behaviour b)
    {
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
    }

    internal void Activate(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Awoken)
            {
                AwakeOne(c);
            }
            else if (c.Enabled)
            {
                // Switched on while hidden, it has not had its start-up step yet.
                c.OnEnable();
                QueueStart(c);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Activate(children[i]);
        }
    }

    /// <summary>Disables the components of an object just hidden (its own flag is already off) and of its shown descendants.</summary>
    internal void Deactivate(SceneObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].Awoken && comps[i].Enabled)
            {
                comps[i].OnDisable();
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Deactivate(children[i]);
            }
        }
    }

    private void AwakeOne(Behaviour c)
    {
        c.Awoken = true;
        c.Resolve(Services);
        c.Awake();
        if (c.Enabled && !c.IsDestroyed && c.Object.ActiveInHierarchy)
        {
            c.OnEnable();
            QueueStart(c);
        }
    }

    private void AwakeBuilt(int mark)
    {
        // Every object of a build gets its creation step before any gets its start-up step.
        for (var i = mark; i < building.Count; i++)
        {
            var c = building[i];
            if (!c.Awoken && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                AwakeOne(c);
            }
        }

        building.RemoveRange(mark, building.Count - mark);
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed)
            {
                b.StartQueued = false;
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            b.Started = true;
            b.StartQueued = false;
            b.Start();
        }

        pendingStart.RemoveAll(static b => !b.StartQueued);
    }

    private void ChangeScene(int index)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            // A destroy step may have destroyed roots laid out before this one.
            if (i < roots.Count && !roots[i].SurvivesSceneLoads)
            {
                Destroy(roots[i]);
            }
        }

        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        SceneIndex = index;
        SceneLoads++;
        buildDepth++;
        var mark = building.Count;
        try
        {
            scenes[index](this);
        }
        finally
        {
            buildDepth--;
        }

        AwakeBuilt(mark);
        RunPendingStarts();
    }
}
