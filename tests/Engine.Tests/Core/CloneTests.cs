/*
 * Checks how ObjectCloner copies a tree of scene objects: references that lead into the tree are
 * redirected to the copies, while references to outside objects and to assets stay shared. The
 * nested Holder and Settings classes supply fields for the different kinds of reference. Lists and
 * plain objects must come out as new instances, so that editing one copy leaves the template and
 * its other clones alone.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.Core;

public class CloneTests
{
    [Fact]
    public void AClonePointsInsideReferencesAtTheClonesAndKeepsOutsideOnesAndAssets()
    {
        var outside = new SceneObject("Outside");
        var asset = new Marker();
        var root = new SceneObject("Root") { Layer = 5 };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new SceneObject("Child");
        child.SetActive(false);
        child.Transform.SetParent(root.Transform, keepWorldPose: false);
        var target = child.AddComponent<Holder>();
        var holder = root.AddComponent<Holder>();
        holder.Inside = child;
        holder.InsideComponent = target;
        holder.Outside = outside;
        holder.Asset = asset;
        holder.Numbers = [1, 2];
        // A plain object holding a list that points back into the tree: the cloner has to follow
        // references through both levels, so Targets[0] must be the cloned child.
        holder.Record = new Settings { Speed = 2f, Targets = [child] };
        holder.Enabled = false;
        holder.RunTime = 42;

        var clone = ObjectCloner.Clone(root);
        var copy = clone.GetComponent<Holder>()!;
        var clonedChild = clone.Transform.GetChild(0).SceneObject;

        Assert.Equal(5, clone.Layer);
        Assert.Equal(new Vector3(1, 2, 3), clone.Transform.LocalPosition);
        Assert.False(clonedChild.ActiveSelf);
        Assert.Same(clonedChild, copy.Inside);
        Assert.Same(clonedChild.GetComponent<Holder>(), copy.InsideComponent);
        Assert.Same(outside, copy.Outside);
        Assert.Same(asset, copy.Asset);
        Assert.Equal([1, 2], copy.Numbers);
        Assert.NotSame(holder.Numbers, copy.Numbers);
        Assert.NotSame(holder.Record, copy.Record);
        Assert.Equal(2f, copy.Record!.Speed);
        Assert.Same(clonedChild, copy.Record.Targets[0]);
        Assert.False(copy.Enabled);
        // RunTime is a property, not a public field like its neighbours in Holder, and is expected
        // to start at its default in the copy although the source holds 42.
        Assert.Equal(0, copy.RunTime);
    }

    [Fact]
    public void ATemplateClonedTwiceGivesIndependentTrees()
    {
        var template = new SceneObject("T");
        template.AddComponent<Holder>().Numbers = [7];

        var first = ObjectCloner.Clone(template).GetComponent<Holder>()!;
        var second = ObjectCloner.Clone(template).GetComponent<Holder>()!;
        first.Numbers.Add(8);

        Assert.Equal([7], second.Numbers);
        Assert.Equal([7], template.GetComponent<Holder>()!.Numbers);
    }

    /// <summary>
    /// Deriving from Asset is what makes the cloner share the instance; Settings, which does not,
    /// is copied.
    /// </summary>
    internal sealed class Marker : Asset;

    internal sealed class Settings
    {
        public float Speed;
        public List<SceneObject> Targets = [];
    }

    internal sealed class Holder : Component
    {
        public SceneObject? Inside;
        public Holder? InsideComponent;
        public SceneObject? Outside;
        public Marker? Asset;
        public List<int> Numbers = [];
        public Settings? Record;

        public int RunTime { get; set; }
    }
}
