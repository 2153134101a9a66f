/*
 * Checks how WindowsController creates, stacks and switches windows. Each test lists its window
 * data with the rig, calls Start, which puts the manager on the stage and shows the first window,
 * and then sends requests through SetWindow. Its second argument says whether the current window
 * closes first. Windows made by AddListed have a held animation by default, so a switch stays
 * pending until the test calls Release. Shown sums up the active windows and the focus in one
 * string.
 */
using Timeslide.Engine.UI;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.UiToolkit;

[Collection(UiTweens.UiTweensCollection.Name)]
public class WindowsControllerTests
{
    private readonly WindowRig _rig = new();

    [Fact]
    public void At_creation_the_canvas_is_cloned_under_the_manager_by_its_name_and_the_first_window_is_shown_on_it()
    {
        var controller = _rig.Start();

        var canvas = controller.SceneObject.Transform.GetChild(0).SceneObject;
        Assert.Equal("WindowsCanvas", canvas.Name);
        // After the start the controller's canvas field refers to the clone and no longer to the
        // canvas that the rig assigned.
        Assert.Same(canvas, controller.canvas!.SceneObject);
        Assert.Equal("Game*", _rig.Shown());
        Assert.Same(_rig.Window("Game"), controller.CurrentWindow);
        Assert.Same(canvas.Transform, _rig.Window("Game").Transform.Parent);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Opening_without_closing_stacks_windows_and_only_the_newest_has_the_focus()
    {
        var a = _rig.AddListed("A");
        var b = _rig.AddListed("B");
        var controller = _rig.Start();

        controller.SetWindow(a, false);
        Assert.Equal("Game A*", _rig.Shown());
        controller.SetWindow(b, false);
        Assert.Equal("Game A B*", _rig.Shown());
        // Without the closing flag, A loses the focus but is neither hidden nor asked to play its
        // closing animation.
        Assert.Equal(0, _rig.Anim("A").Closings);
    }

    [Fact]
    public void Opening_after_closing_waits_for_the_closing_animation_then_hides_the_old_window()
    {
        var a = _rig.AddListed("A");
        var b = _rig.AddListed("B");
        var controller = _rig.Start();
        controller.SetWindow(a, false);

        controller.SetWindow(b, true);
        // Frames alone do not finish the switch. The three steps show that B waits for the
        // callback, however many frames pass before it.
        _rig.Stage.Step(3);
        Assert.Equal(1, _rig.Anim("A").Closings);
        Assert.Equal("Game A*", _rig.Shown());

        _rig.Anim("A").Release();
        // The switch is completed inside Release, without another frame. Game stays active because
        // closing affects the current window, not those opened earlier.
        Assert.Equal("Game B*", _rig.Shown());
        Assert.False(_rig.Window("A").IsFocus);
    }

    [Fact]
    public void Reopening_the_current_window_closes_it_and_shows_it_again_with_its_opening_animation()
    {
        var a = _rig.AddListed("A");
        var controller = _rig.Start();
        controller.SetWindow(a, false);
        var anim = _rig.Anim("A");
        // The count is taken as a baseline because the held animation also counts an opening each
        // time it is enabled, so the number after the first showing is not fixed here.
        var openings = anim.Openings;

        controller.SetWindow(a, true);
        Assert.Equal(openings, anim.Openings);
        anim.Release();

        Assert.Equal("Game A*", _rig.Shown());
        Assert.Equal(openings + 1, anim.Openings);
    }

    [Fact]
    public void A_request_during_a_closing_animation_redirects_the_pending_switch()
    {
        var a = _rig.AddListed("A");
        var b = _rig.AddListed("B");
        var c = _rig.AddListed("C");
        var controller = _rig.Start();
        controller.SetWindow(a, false);

        controller.SetWindow(b, true);
        // A is already closing for B when this request arrives. It replaces the pending target, so
        // a single Release leads straight to C.
        controller.SetWindow(c, true);
        _rig.Anim("A").Release();

        Assert.Equal("Game C*", _rig.Shown());
        // The rig's Window throws for a window that was not created, so this line also shows that
        // B was created by its request although it ended up hidden.
        Assert.False(_rig.Window("B").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_listed_window_is_created_on_its_first_request_and_only_once()
    {
        var a = _rig.AddListed("A");
        var controller = _rig.Start();
        // Asks the controller directly, since the rig's Window would throw instead of returning
        // null.
        Assert.Null(controller.GetWindow("A"));

        controller.SetWindow(a, false);
        var first = controller.GetWindow("A");
        controller.SetWindow(_rig.First, false);
        controller.SetWindow(a, false);

        Assert.Same(first, controller.GetWindow("A"));
        Assert.Equal("A", first!.SceneObject.Name);
        // The two children are Game and A. A third would mean that the second request for A had
        // cloned it again.
        Assert.Equal(2, controller.canvas!.Transform.ChildCount);
    }

    [Fact]
    public void Creating_all_windows_makes_each_listed_one_hidden_and_names_a_repeated_id()
    {
        _rig.AddListed("A");
        // The first window is listed as well, so its id turns up twice. The repeat is logged with
        // the id and the data's name, "GameWindow", and no second clone is made.
        _rig.Listed.Add(_rig.First);
        var controller = _rig.Start(createAll: true);

        Assert.False(_rig.Window("A").SceneObject.ActiveSelf);
        Assert.Equal("Game*", _rig.Shown());
        Assert.Equal(["Повторяющийся Id 'Game' в объекте 'GameWindow'"], _rig.Errors);
        Assert.Equal(2, controller.canvas!.Transform.ChildCount);
    }

    [Fact]
    public void A_window_neither_created_nor_listed_is_named_in_the_error_log_and_nothing_changes()
    {
        var a = _rig.AddListed("A");
        var controller = _rig.Start();
        controller.SetWindow(a, false);
        // The data is complete but is not added to the rig's list, so the controller cannot find
        // it by its id.
        var stray = WindowRig.Data("Stray", WindowRig.Template("StrayTemplate"));

        controller.SetWindow(stray, true);
        // A null request is reported like an unknown window, with an empty id. Both requests ask
        // to close the current window, yet A plays no closing animation, so the lookup has to come
        // before the closing.
        controller.SetWindow(null, true);

        Assert.Equal(["Не найдено окно с Id 'Stray'", "Не найдено окно с Id ''"], _rig.Errors);
        Assert.Equal("Game A*", _rig.Shown());
        Assert.Equal(0, _rig.Anim("A").Closings);
    }

    [Fact]
    public void A_window_without_an_animation_closes_at_once()
    {
        // The template has no animation component, so there is no callback to wait for and the
        // switch is finished when SetWindow returns.
        var plain = WindowRig.Data("Plain", WindowRig.Template("PlainTemplate"));
        _rig.Listed.Add(plain);
        var controller = _rig.Start();
        controller.SetWindow(plain, false);

        controller.SetWindow(_rig.First, true);

        Assert.Equal("Game*", _rig.Shown());
    }

    [Fact]
    public void Components_inside_a_window_receive_the_manager_and_a_button_there_opens_its_window()
    {
        var b = _rig.AddListed("B", held: false);
        var template = WindowRig.Template("ATemplate");
        var buttonObject = new Engine.Scenes.SceneObject("Open B");
        // The button becomes a child of the template, so it is cloned together with window A.
        buttonObject.Transform.SetParent(template.Transform);
        buttonObject.AddComponent<RectTransform>();
        buttonObject.AddComponent<Button>();
        var open = buttonObject.AddComponent<OpenWindowButton>();
        open.window = b;
        open.closeCurrentWindow = true;
        var a = WindowRig.Data("A", template);
        _rig.Listed.Add(a);
        var controller = _rig.Start();
        controller.SetWindow(a, false);

        // Takes the button from the created window. The one built above belongs to the template
        // and is not on the stage.
        var button = _rig.Window("A").GetComponentInChildren<Button>()!;
        button.Press();

        Assert.Equal("Game B*", _rig.Shown());
        // Pressing the button makes it unusable while its window goes away, so it cannot ask for
        // the window twice.
        Assert.False(button.Interactable);

        // Shown again, the button can be used again.
        controller.SetWindow(a, false);
        Assert.True(button.Interactable);
    }
}
