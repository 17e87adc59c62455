using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Particles;
using Velmora.Engine.Routines;
using Velmora.Engine.Tests.Support;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Scenes;

/// <summary>
/// A change of the canvas's shape moves objects between their rectangles per shape and nothing else: objects
/// without one keep theirs, what they hold keeps its size, containers lay out again, shown or hidden, components
/// that place things hear of it, and routines and animations go on.
/// </summary>
public sealed class CanvasShapeTests
{
    private static readonly RectF Tall = new(100, 900, 200, 80);
    private static readonly RectF Wide = new(900, 300, 300, 60);

    [Fact]
    public void An_object_takes_its_rectangle_of_each_shape_and_one_without_keeps_its_own()
    {
        var host = Hosts.Boot(e =>
        {
            var card = e.CreateObject("card", null, Tall).Landscape(Wide);
            e.CreateObject("label", card, new RectF(10, 10, 50, 20)).AddComponent<Label>().FontSize = 30;
            e.CreateObject("plain", null, new RectF(5, 5, 10, 10));
        });
        var engine = host.Engine;
        Assert.Equal(Tall, host.Get("card").Rect);

        engine.SetShape(CanvasShape.Landscape);
        Assert.Equal(new Vec2(1280, 720), engine.CanvasSize);
        Assert.Equal(Wide, host.Get("card").Rect);
        Assert.Equal(new RectF(910, 310, 50, 20), host.Get("label").WorldRect);
        Assert.Equal(30f, host.Label("label").FontSize);
        Assert.Equal(new RectF(5, 5, 10, 10), host.Get("plain").Rect);

        engine.SetShape(CanvasShape.Portrait);
        Assert.Equal(Tall, host.Get("card").Rect);
    }

    [Fact]
    public void A_scene_built_while_the_canvas_is_wide_opens_in_its_wide_places_and_turns_back_to_its_tall_ones()
    {
        var host = new HeadlessHost([e => e.CreateObject("card", null, Tall).Landscape(Wide)], Hosts.Canvas, AppContext.BaseDirectory);
        host.Engine.SetShape(CanvasShape.Landscape);
        host.Boot();
        Assert.Equal(Wide, host.Get("card").Rect);
        host.Engine.SetShape(CanvasShape.Portrait);
        Assert.Equal(Tall, host.Get("card").Rect);
    }

    [Fact]
    public void A_hidden_grid_lays_its_cells_out_for_the_new_shape_in_its_columns_for_that_shape()
    {
        var host = Hosts.Boot(e =>
        {
            var panel = e.CreateObject("panel", null, new RectF(0, 0, 600, 600));
            var grid = e.CreateObject("grid", panel, new RectF(0, 0, 600, 400)).Landscape(new RectF(0, 0, 1200, 200));
            var layout = grid.AddComponent<GridLayout>();
            layout.Columns = 3;
            layout.LandscapeColumns = 6;
            for (var i = 0; i < 6; i++)
            {
                e.CreateObject("cell" + i, grid, new RectF(0, 0, 100, 100));
            }
        });
        host.Frame();
        Assert.Equal(host.Get("cell0").Rect.Y, host.Get("cell2").Rect.Y);
        Assert.True(host.Get("cell3").Rect.Y > host.Get("cell0").Rect.Y, "three to a row on the tall canvas");

        host.Get("panel").SetActive(false);
        host.Engine.SetShape(CanvasShape.Landscape);
        Assert.Equal(host.Get("cell0").Rect.Y, host.Get("cell5").Rect.Y);
        Assert.True(host.Get("cell5").Rect.Right <= 1200);
    }

    [Fact]
    public void A_copy_made_at_a_world_point_stands_at_that_point_in_either_shape()
    {
        var host = Hosts.Boot(static _ => { });
        var template = new Template("spark", e => e.CreateObject("spark", null, new RectF(0, 0, 40, 40)));
        var spark = host.Engine.Instantiate(template, null, 2f, -1f);
        Assert.Equal(new Vec2(360 + 200, 640 + 100), spark.WorldRect.Center);

        host.Engine.SetShape(CanvasShape.Landscape);
        Assert.Equal(new Vec2(640 + 200, 360 + 100), spark.WorldRect.Center);
    }

    [Fact]
    public void Components_hear_of_the_turn_while_routines_and_particles_go_on_through_it()
    {
        var turns = new List<CanvasShape>();
        var resumed = 0;
        var host = Hosts.Boot(e =>
        {
            var o = e.CreateObject("o", null, Hosts.Box);
            o.AddComponent<TurnProbe>().Turns = turns;
            o.AddComponent<ParticleEffect>().Burst = 20;
        });
        var probe = host.Get("o").Require<TurnProbe>();
        probe.StartRoutine(After(0.3, () => resumed++));
        host.Advance(0.1);
        var particles = host.Get("o").Require<ParticleEffect>().Particles.Length;
        Assert.True(particles > 0);

        host.Engine.SetShape(CanvasShape.Landscape);
        host.Engine.SetShape(CanvasShape.Landscape);
        Assert.Equal([CanvasShape.Landscape], turns);
        Assert.Equal(1, host.Engine.Routines.Count);
        Assert.Equal(particles, host.Get("o").Require<ParticleEffect>().Particles.Length);

        host.Advance(0.5);
        Assert.Equal(1, resumed);
    }

    private static IEnumerator<Wait> After(double seconds, Action then)
    {
        yield return Engine.Routines.Wait.Seconds(seconds);
        then();
    }

    private sealed class TurnProbe : Behaviour
    {
        public List<CanvasShape> Turns { get; set; } = [];

        protected internal override void OnShapeChanged(CanvasShape shape) => Turns.Add(shape);
    }
}
