/*
 * Checks how the object pool prepares, hands out and takes back clones of a template. Pool builds
 * a controller with the given entries on a live stage, GetObject takes an idle clone or makes a
 * new one, and ReturnObject puts an object into the queue of the entry it is given. Each template
 * carries a PoolProbe, whose records show when the pool initialised a clone and where the clone
 * stood when it became active.
 */
using System.Numerics;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Game.Tests.UiTweens;
using ToolsAndMechanics.ObjectPool;

namespace Timeslide.Game.Tests.UiToolkit;

[Collection(UiTweensCollection.Name)]
public class ObjectPoolTests
{
    private readonly Stage _stage = new();
    private readonly PoolableObjectData _listed = PoolableObjectData.Create(Template("Coin"), initCount: 10);
    /// <summary>
    /// Tests do not pass this entry to Pool, so the controller meets it for the first time in a
    /// request or a return.
    /// </summary>
    private readonly PoolableObjectData _unlisted = PoolableObjectData.Create(Template("Spark"), initCount: 3);

    [Fact]
    public void An_entry_hands_out_its_prepared_clones_oldest_first_before_it_clones_another()
    {
        var pool = Pool(_listed);
        // The clones are scene roots that bear the template's name. The template itself stays off
        // the stage, so it is not counted among the ten.
        var prepared = _stage.Scene.Roots.Where(r => r.Name == "Coin").ToList();
        Assert.Equal(10, prepared.Count);
        Assert.All(prepared, p => Assert.False(p.ActiveSelf));

        // ToList runs the ten requests once. Left lazy, the sequence would ask the pool for more
        // objects each time an assertion walked through it.
        var handedOut = Enumerable.Range(0, 10).Select(_ => pool.GetObject(_listed, true, null)).ToList();
        Assert.Equal(prepared, handedOut);
        Assert.All(handedOut, o => Assert.True(o.ActiveSelf));

        var eleventh = pool.GetObject(_listed, true, null);
        Assert.DoesNotContain(eleventh, prepared);
        Assert.Equal(11, _stage.Scene.Roots.Count(r => r.Name == "Coin"));
    }

    [Fact]
    public void An_entry_not_listed_gets_its_queue_on_the_first_request_and_clones_its_template()
    {
        var pool = Pool(_listed);
        Assert.Equal(0, pool.IdleCount(_unlisted));

        var spark = pool.GetObject(_unlisted, false, null);

        Assert.Equal("Spark", spark.Name);
        Assert.False(spark.ActiveSelf);
        Assert.Equal(1, spark.GetComponent<PoolProbe>()!.Inits);
    }

    [Fact]
    public void A_returned_object_of_an_unseen_entry_is_the_next_one_handed_out_without_new_pool_information()
    {
        var pool = Pool();
        var parent = _stage.Add(new SceneObject("Parent"));
        var made = pool.GetObject(_listed, true, parent.Transform);
        Assert.Same(parent.Transform, made.Transform.Parent);

        // The object was cloned for one entry and is returned under another. The entry passed here
        // decides the queue, so the next request for that entry gets this object.
        pool.ReturnObject(made, _unlisted);
        Assert.False(made.ActiveSelf);
        Assert.Null(made.Transform.Parent);
        Assert.Equal(1, pool.IdleCount(_unlisted));

        Assert.Same(made, pool.GetObject(_unlisted, true, null));
        // Initialisation happens when a clone is made, not when it is reused, so the probe still
        // names the entry it was made for.
        Assert.Equal(1, made.GetComponent<PoolProbe>()!.Inits);
        Assert.Same(_listed, made.GetComponent<PoolProbe>()!.Entry);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_placed_object_is_active_only_after_it_is_placed_and_turned(bool global)
    {
        var pool = Pool();
        var parent = _stage.Add(new SceneObject("Parent"));
        parent.Transform.Position = new Vector3(10, 0, 0);

        var placed = pool.GetObject(_listed, new Vector3(1, 2, 0), global, new Vector3(0, 0, 30), global, true, parent.Transform);

        var probe = placed.GetComponent<PoolProbe>()!;
        // The parent stands at x = 10 without rotation. A local (1, 2, 0) therefore becomes (11,
        // 2, 0) in the world, a global one stays as it is, and the angle is 30 either way.
        var world = global ? new Vector3(1, 2, 0) : new Vector3(11, 2, 0);
        Assert.Equal(world, probe.PositionWhenEnabled);
        Assert.Equal(30f, probe.AngleWhenEnabled, 3);
        Assert.True(placed.ActiveSelf);
    }

    private static SceneObject Template(string name)
    {
        var template = new SceneObject(name);
        template.AddComponent<PoolProbe>();
        return template;
    }

    /// <summary>
    /// The entries are assigned and the injection is queued before the object joins the stage,
    /// where the pool prepares its clones. Called without arguments, it passes an empty array, not
    /// null.
    /// </summary>
    private ObjectPoolController Pool(params PoolableObjectData[] entries)
    {
        var obj = new SceneObject("Pool");
        var pool = obj.AddComponent<ObjectPoolController>();
        pool.dataList = entries;
        _stage.Scene.Container!.QueueForInjection(obj);
        _stage.Add(obj);
        return pool;
    }
}

/// <summary>Records what the pool told it and where it stood each time it was enabled.</summary>
internal sealed class PoolProbe : Component, IPoolableObject
{
    public int Inits { get; private set; }

    public PoolableObjectData? Entry { get; private set; }

    public Vector3 PositionWhenEnabled { get; private set; }

    public float AngleWhenEnabled { get; private set; }

    public void InitPoolableObject(ObjectPoolController pool, PoolableObjectData data)
    {
        Inits++;
        Entry = data;
    }

    /// <summary>
    /// A later enabling overwrites these values, so they describe the latest activation.
    /// </summary>
    protected override void OnEnabled()
    {
        PositionWhenEnabled = Transform.Position;
        AngleWhenEnabled = Transform.EulerAngles.Z;
    }
}
