/*
 * Checks that UI and scene objects described in JSON content behave like ones built in code. The
 * test writes two prefabs and a material into a ContentFolder, loads the prefabs through its
 * library and instantiates them into a UiTestScene. It then taps the slider and reads back fields,
 * references and layout from the live components.
 */
using System.Numerics;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Tests.Serialization;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

[Collection(ScreenCollection.Name)]
public sealed class UiContentTests
{
    [Fact]
    public void A_ui_template_from_content_lays_out_and_takes_the_pointer()
    {
        using var folder = new ContentFolder();
        // The canvas uses ConstantPixelSize, so one unit is one pixel, and zero anchors and pivot
        // put the slider's lower left corner at (100, 100). The entry starting with @ names an
        // object path and a component type inside the same prefab.
        folder.Write("prefabs/Hud.prefab.json", """
            { "root": { "name": "Hud",
                "components": [ { "class": "RectTransform" }, { "class": "Canvas", "fields": { "_scaleMode": "ConstantPixelSize" } } ],
                "children": [ { "name": "Slider",
                  "components": [
                    { "class": "RectTransform", "fields": { "_anchorMin": [0, 0], "_anchorMax": [0, 0], "_pivot": [0, 0], "_anchoredPosition": [100, 100], "_sizeDelta": [200, 20] } },
                    { "class": "Image", "fields": { "_color": "#FF000080", "_type": "Filled", "_fillMethod": "Horizontal", "_fillAmount": 0.5 } },
                    { "class": "Slider", "fields": { "_maxValue": 10, "_wholeNumbers": true, "_handleRect": "@Hud/Slider/Handle:RectTransform" } } ],
                  "children": [ { "name": "Handle", "components": [
                    { "class": "RectTransform", "fields": { "_anchorMin": [0, 0], "_anchorMax": [0, 1], "_sizeDelta": [20, 0] } },
                    { "class": "Image" } ] } ] } ] } }
            """);
        // This file is never loaded directly: the sprite renderer in the next prefab refers to it
        // by path.
        folder.Write("data/Overlay.asset.json", """
            { "class": "Material", "fields": { "_shader": "vhs", "_properties": [ { "Name": "_Color", "Value": [1, 1, 1, 0.25] } ] } }
            """);
        folder.Write("prefabs/Thing.prefab.json", """
            { "root": { "name": "Thing", "components": [
                { "class": "BoxCollider2D", "fields": { "_size": [3, 1] } },
                { "class": "SpriteRenderer", "fields": { "_sortingOrder": 4, "_sharedMaterial": "data/Overlay.asset.json" } } ] } }
            """);
        var library = folder.NewLibrary();
        var world = new UiTestScene();

        var hud = world.Scene.Instantiate(library.LoadPrefab("prefabs/Hud.prefab.json"));
        var thing = world.Scene.Instantiate(library.LoadPrefab("prefabs/Thing.prefab.json"));
        var slider = hud.FindChild("Slider")!.GetComponent<Slider>()!;
        // (250 - 100) / 200 of the maximum 10 is 7.5, and _wholeNumbers rounds it to 8, so the
        // result depends on both loaded fields.
        world.Tap(new Vector2(250f, 110f));

        UiTestScene.AssertRect(new Rect(100f, 100f, 200f, 20f), slider.GetComponent<RectTransform>()!.WorldRect);
        Assert.Equal(8f, slider.Value);
        // The path must resolve to the handle of this very instance, hence a check of identity
        // rather than equality.
        Assert.Same(hud.FindChild("Slider/Handle")!.GetComponent<RectTransform>(), slider.HandleRect);
        Assert.Equal(new Vector2(3f, 1f), thing.GetComponent<BoxCollider2D>()!.Size);
        var renderer = thing.GetComponent<SpriteRenderer>()!;
        Assert.Equal(4, renderer.SortingOrder);
        // The alpha comes from the fourth number of _Color, so this also proves that the material
        // reference was followed.
        Assert.Equal(0.25f, renderer.SharedMaterial!.Color.A);
        Assert.Equal("vhs", renderer.Material.Shader);
    }
}
