/*
 * Checks how clip and skeleton files turn into animation objects, and what is reported when they
 * cannot. The tests write JSON into a temporary content folder, open a library on it and load by
 * path, so parsing, sprite lookup and caching run together. A path with a '#' picks one animation
 * out of a skeleton file. Two constants hold the well-formed files, while the faulty ones are
 * written inline. The expected error texts are part of the contract here: rewording a message in
 * the reader breaks these tests.
 */
using Timeslide.Engine.Animation;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Tests.Serialization;

namespace Timeslide.Engine.Tests.Animation;

public sealed class AnimationFileTests
{
    /// <summary>
    /// The last Lid key leaves out its interpolation and the second curve has an empty path, so
    /// optional key fields and a curve on the player's own object are read too. The sprite curve's
    /// values are indices into its "sprites" list.
    /// </summary>
    private const string Clip = """
        { "length": 2, "wrap": "pingPong", "curves": [
          { "path": "Lid", "property": "rotation.z", "keys": [
            { "time": 0, "value": 0, "interpolation": "smooth" },
            { "time": 1, "value": 90, "interpolation": "smooth" },
            { "time": 2, "value": 0 } ] },
          { "path": "", "property": "sprite", "sprites": ["sprites/car.svg", "sprites/sheet.png#left"], "keys": [
            { "time": 0, "value": 0 }, { "time": 1, "value": 1 } ] } ] }
        """;

    /// <summary>
    /// Defaults are exercised by omission: "root" has no length, "lower" no scaleY, "glove" no
    /// attachment or colour, and "rest" no timelines at all. Bones are listed parent first, which
    /// the reader demands.
    /// </summary>
    private const string Arm = """
        { "bones": [
            { "name": "root" },
            { "name": "upper", "parent": "root", "length": 2 },
            { "name": "lower", "parent": "upper", "x": 2, "rotation": 10, "scaleX": 0.5 } ],
          "slots": [ { "name": "sleeve", "bone": "upper", "attachment": "car", "color": "#ff000080" }, { "name": "glove", "bone": "lower" } ],
          "attachments": { "sleeve": { "car": { "sprite": "sprites/car.svg", "x": 1, "rotation": 90 } }, "glove": { "car": { "sprite": "sprites/car.svg" } } },
          "animations": {
            "wave": { "bones": { "lower": { "rotate": [ { "time": 0, "angle": 0, "curve": [0.25, 0, 0.75, 1] }, { "time": 0.5, "angle": 40, "curve": "stepped" }, { "time": 1.5, "angle": 0 } ] } },
                      "slots": { "glove": { "attachment": [ { "time": 0, "name": "car" }, { "time": 1, "name": null } ], "color": [ { "time": 0, "color": "#ffffff" } ] } } },
            "rest": { } } }
        """;

    [Fact]
    public void A_clip_file_reads_into_a_clip_named_after_it_and_one_path_is_one_clip()
    {
        // The fixtures supply the sprites that the clip refers to, since the test itself writes
        // only the clip file.
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write("clips/door_open.clip.json", Clip);
        var library = folder.NewLibrary();

        var clip = (AnimationClip)library.LoadAsset("clips/door_open.clip.json");

        // The "./" is normalised away before the lookup, so both spellings reach the same cached
        // instance.
        Assert.Same(clip, library.LoadAsset("clips/./door_open.clip.json"));
        Assert.Equal(("door_open", 2f, ClipWrapMode.PingPong, 2), (clip.Name, clip.Length, clip.WrapMode, clip.Curves.Count));
        Assert.Equal(ClipProperty.RotationZ, clip.Curves[0].Property);
        Assert.Equal(90f, clip.Curves[0].Evaluate(1f));
        // Smooth easing with flat tangents: a quarter of the way gives 3 * 0.0625 - 2 * 0.015625 =
        // 0.15625, and 0.15625 * 90 = 14.0625. A linear curve would give 22.5.
        Assert.Equal(14.0625f, clip.Curves[0].Evaluate(0.25f), 3);
        // Time 1.5 lies past the last sprite key, so index 1 from the key at 1 stays in force and
        // selects the second sprite, the same instance the library hands out for that path.
        Assert.Same(library.LoadSprite("sprites/sheet.png#left"), clip.Curves[1].SpriteAt(1.5f));
    }

    [Fact]
    public void A_skeleton_file_reads_its_bones_slots_attachments_and_animations_and_a_scene_names_one_by_hash()
    {
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write("skeletons/arm.skeleton.json", Arm);
        var library = folder.NewLibrary();

        var data = (SkeletonData)library.LoadAsset("skeletons/arm.skeleton.json");
        // The part after '#' resolves to the animation inside the already loaded skeleton, not to
        // a separate copy.
        var wave = (SkeletonClip)library.LoadAsset("skeletons/arm.skeleton.json#wave");

        Assert.Same(data.FindAnimation("wave"), wave);
        Assert.Same(data, wave.Skeleton);
        Assert.Equal("skeletons/arm.skeleton.json#wave", wave.AssetPath);
        // An animation lasts until its latest key: 1.5 from the rotate timeline, which outlasts
        // the attachment key at 1. Without keys the duration is 0.
        Assert.Equal((1.5f, 0f), (wave.Duration, data.FindAnimation("rest")!.Duration));
        Assert.Equal(["root", "upper", "lower"], data.Bones.Select(b => b.Name));
        // Parents become indices into the bone list, so "lower" points to 1, "upper"; the omitted
        // scaleY reads as 1.
        Assert.Equal((1, 10f, 0.5f, 1f), (data.Bones[2].Parent, data.Bones[2].Rotation, data.Bones[2].ScaleX, data.Bones[2].ScaleY));
        // The last colour pair is alpha: hex 80 is 128, hence 128 / 255.
        Assert.Equal((128 / 255f, "car", (string?)null), (data.Slots[0].Color.A, data.Slots[0].Attachment, data.Slots[1].Attachment));

        var skeleton = new Skeleton(data);
        wave.Apply(skeleton, 0.25f);
        // Animated angles add to the bone's own 10 degrees. The time is halfway between the keys
        // at 0 and 0.5, where this symmetric easing curve is also at half, so 20 + 10 = 30.
        Assert.Equal(30f, skeleton.BoneLocalRotation(2), 3);
        wave.Apply(skeleton, 1f);
        // The key at 0.5 is stepped, so its 40 holds until 1.5 and gives 40 + 10 = 50.
        Assert.Equal(50f, skeleton.BoneLocalRotation(2), 3);
        Assert.Null(skeleton.SlotAttachment(1));
        // Going back in time must bring the attachment back: at 0.5 the key at 0 rules again, so
        // the null shown at 1 cannot linger.
        wave.Apply(skeleton, 0.5f);
        Assert.Same(data.Attachment(1, "car"), skeleton.SlotAttachment(1));
    }

    /// <summary>
    /// The third argument is a fragment of the message. Each text sits on a single line, so a
    /// position reads ":1", and a field path such as 'curves[0].keys[1]' narrows it down. The row
    /// with the parent 'hand' fails although that bone exists, because it is listed after its
    /// child.
    /// </summary>
    [Theory]
    [InlineData("clips/a.clip.json", """{ "wrap": "loop", "curves": [] }""", "clips/a.clip.json:1: \"length\" is missing; expected the clip's length in seconds")]
    [InlineData("clips/a.clip.json", """{ "length": 1, "wrap": "bounce", "curves": [] }""", "field 'wrap': expected one of \"once\", \"loop\", \"pingPong\", found the string \"bounce\"")]
    [InlineData("clips/a.clip.json", """{ "length": 1, "curves": [ { "path": "A", "property": "position.q", "keys": [] } ] }""", "field 'curves[0].property': expected one of \"position.x\"")]
    [InlineData("clips/a.clip.json", """{ "length": 1, "curves": [ { "path": "A", "property": "scale.x", "keys": [ { "time": 0.5, "value": 1 }, { "time": 0.2, "value": 1 } ] } ] }""", "field 'curves[0].keys[1]': expected keys in time order")]
    [InlineData("clips/a.clip.json", """{ "length": 1, "curves": [ { "path": "A", "property": "scale.x", "keys": [ { "time": 3, "value": 1 } ] } ] }""", "expected a key time from 0 to the clip's length 1, found 3")]
    [InlineData("clips/a.clip.json", """{ "length": 1, "curves": [ { "path": "A", "property": "sprite", "sprites": ["sprites/car.svg"], "keys": [ { "time": 0, "value": 1 } ] } ] }""", "expected the index of one of the curve's 1 sprites (0 to 0), found 1")]
    [InlineData("clips/a.clip.json", """{ "length": 1, "curves": [ { "path": "A", "property": "sprite", "sprites": ["sprites/none.svg"], "keys": [ { "time": 0, "value": 0 } ] } ] }""", "missing asset: there is no file \"sprites/none.svg\" under content/")]
    [InlineData("clips/a.clip.json", """{ "length": 1, "curves": [ { "path": "A", "property": "active", "keys": [ { "time": 0, "value": 1, "ease": "x" } ] } ] }""", "unknown key \"ease\" in a clip key")]
    [InlineData("skeletons/s.skeleton.json", """{ "bones": [ { "name": "root" }, { "name": "arm", "parent": "hand" }, { "name": "hand", "parent": "root" } ] }""", "skeletons/s.skeleton.json:1: field 'bones[1]': the parent 'hand' is not a bone listed before 'arm'")]
    [InlineData("skeletons/s.skeleton.json", """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "leg" } ] }""", "no bone is named 'leg'; expected one of: root")]
    [InlineData("skeletons/s.skeleton.json", """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachment": "hat" } ] }""", "the slot 's' shows 'hat', which is not among its attachments")]
    [InlineData("skeletons/s.skeleton.json", """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "animations": { "a": { "slots": { "s": { "attachment": [ { "time": 0, "name": "hat" } ] } } } } }""", "field 'animations.a.slots.s.attachment[0]': the slot 's' has no attachment 'hat'; it has none, so expected null")]
    [InlineData("skeletons/s.skeleton.json", """{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 1, "curve": [1.5, 0, 0, 1] } ] } } } } }""", "field 'animations.a.bones.root.rotate[0].curve': expected the control points' x (the first and third numbers) in 0..1")]
    [InlineData("skeletons/s.skeleton.json", """{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "twist": [] } } } } }""", "unknown key \"twist\" in a bone's timelines; expected one of: rotate, translate, scale")]
    public void A_faulty_file_fails_with_one_message_that_says_where_and_what_was_expected(string path, string text, string expected)
    {
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write(path, text);

        // Loading has to throw rather than return a partly read asset.
        var error = Assert.Throws<ContentException>(() => folder.NewLibrary().LoadAsset(path));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_animation_names_those_the_skeleton_has_and_the_content_check_reads_both_kinds()
    {
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write("skeletons/arm.skeleton.json", Arm);
        folder.Write("clips/bad.clip.json", """{ "length": -1, "curves": [] }""");

        var error = Assert.Throws<ContentException>(() => folder.NewLibrary().LoadAsset("skeletons/arm.skeleton.json#jump"));
        // The names come in file order, wave before rest, which is not alphabetical.
        Assert.Contains("\"skeletons/arm.skeleton.json\" has no part named 'jump'; expected one of: wave, rest", error.Message, StringComparison.Ordinal);

        var report = ContentValidator.CheckAll(folder.Root);
        Assert.Contains("skeletons/arm.skeleton.json", report.Checked);
        // Comparing the whole list also proves that the fixtures and the arm skeleton raise no
        // errors; the negative length is the one fault found.
        Assert.Equal(["clips/bad.clip.json:1: expected a length of 0 seconds or more"], report.Errors.Select(e => e.Message));
    }
}
