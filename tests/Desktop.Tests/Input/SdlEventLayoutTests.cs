/*
 * Builds raw SDL event bytes by hand and passes them to the reader, which returns true with a
 * translated event, or false for one to be ignored. The helpers put the event type in the first
 * four bytes and further values at fixed offsets, so the numbers here must match SDL's own struct
 * layout.
 */
using Timeslide.Desktop.Input;

namespace Timeslide.Desktop.Tests.Input;

/// <summary>Reading SDL's event union: the fields the watch copies, and the events it must leave out.</summary>
public sealed unsafe class SdlEventLayoutTests
{
    [Fact]
    public void A_mouse_button_event_gives_its_button_and_position()
    {
        var e = Event(SdlEventLayout.MouseButtonDown);
        // The button is a single byte at 16, followed by x at 20 and y at 24 as 32-bit integers.
        e[16] = 1;
        Int(e, 20, 321);
        Int(e, 24, 123);
        Assert.True(Read(e, out var read));
        Assert.Equal((SdlInputKind.MouseDown, 1L, 321f, 123f), (read.Kind, read.Id, read.X, read.Y));
    }

    [Theory]
    [InlineData(SdlEventLayout.MouseButtonDown)]
    [InlineData(SdlEventLayout.MouseButtonUp)]
    [InlineData(SdlEventLayout.MouseMotion)]
    public void Mouse_events_made_up_from_touches_are_left_out_since_the_fingers_are_read(uint type)
    {
        var e = Event(type);
        // The mouse id is at offset 12, and SDL uses -1 there for a mouse event it derived from a
        // touch. Letting it through would count one finger twice.
        Int(e, 12, -1);
        Assert.False(Read(e, out _));
    }

    [Fact]
    public void Key_repeats_are_not_new_presses()
    {
        var e = Event(SdlEventLayout.KeyDown);
        Int(e, 16, 44);
        Assert.True(Read(e, out var first));
        Assert.Equal((SdlInputKind.KeyDown, 44), (first.Kind, first.Value));
        // Byte 13 is the repeat flag; the rest of the event is the same press that was accepted
        // above.
        e[13] = 1;
        Assert.False(Read(e, out _));
    }

    [Fact]
    public void A_flipped_wheel_is_turned_back_and_a_finger_keeps_its_id()
    {
        var wheel = Event(SdlEventLayout.MouseWheel);
        Int(wheel, 20, 1);
        // Offset 24 holds the direction, where 1 means flipped, so the vertical step of 1 at
        // offset 20 must come out as -1.
        Int(wheel, 24, 1);
        Assert.True(Read(wheel, out var read));
        Assert.Equal(-1, read.Value);

        var finger = Event(SdlEventLayout.FingerDown);
        fixed (byte* p = finger)
        {
            *(long*)(p + 16) = 1234567890123L;
            *(float*)(p + 24) = 0.25f;
            *(float*)(p + 28) = 0.75f;
        }

        // The id is wider than 32 bits, so reading it as an int anywhere would lose part of it.
        Assert.True(Read(finger, out read));
        Assert.Equal((SdlInputKind.FingerDown, 1234567890123L, 0.25f, 0.75f, true), (read.Kind, read.Id, read.X, read.Y, read.Normalized));
    }

    private static byte[] Event(uint type)
    {
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0, 4), type);
        return e;
    }

    private static void Int(byte[] e, int offset, int value) => BitConverter.TryWriteBytes(e.AsSpan(offset, 4), value);

    private static bool Read(byte[] e, out SdlInputEvent read)
    {
        // The array is pinned while the reader holds a raw pointer into it.
        fixed (byte* p = e)
        {
            return SdlEventLayout.TryRead(p, out read);
        }
    }
}
