/*
 * Exercises the packer that places rectangles in rows, called shelves, on a square page, and the
 * rounding of text sizes to a fixed set. A caller reserves a width and height, receives a
 * position, and later frees it by that position and width. The tests check placement during mixed
 * use, recovery of the whole page once it is empty, and reuse of a single gap.
 */
using Timeslide.Desktop.Graphics;
using Timeslide.Desktop.Text;

namespace Timeslide.Desktop.Tests.Graphics;

/// <summary>Atlas room handed out and taken back, and the font sizes text is drawn from.</summary>
public sealed class ShelfPackerTests
{
    [Fact]
    public void Rectangles_never_overlap_and_all_the_room_comes_back_when_they_are_freed()
    {
        var packer = new ShelfPacker(256, reservedTop: 4);
        // The fixed seed repeats the same sequence on each run of a given runtime, so a failure
        // can be reproduced.
        var random = new Random(7);
        var live = new List<(int X, int Y, int W, int H)>();
        for (var step = 0; step < 2000; step++)
        {
            if (live.Count > 0 && random.Next(3) == 0)
            {
                var gone = live[random.Next(live.Count)];
                live.Remove(gone);
                packer.Free(gone.X, gone.Y, gone.W);
                continue;
            }

            var (w, h) = (random.Next(1, 70), random.Next(1, 70));
            // A full page is an expected outcome here, so a refusal skips the step.
            if (!packer.TryReserve(w, h, out var x, out var y))
            {
                continue;
            }

            var placed = (x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 256, $"{placed} leaves the page");
            Assert.False(x < 4 && y < 4, $"{placed} covers the reserved corner");
            // The comparisons are strict, so rectangles that merely share an edge do not count as
            // overlapping.
            Assert.DoesNotContain(live, o => x < o.X + o.W && o.X < x + w && y < o.Y + o.H && o.Y < y + h);
            live.Add(placed);
        }

        Assert.Equal(live.Count, packer.Live);
        foreach (var (x, y, w, _) in live)
        {
            packer.Free(x, y, w);
        }

        // Everything above the reserved first shelf is free again, in one piece.
        Assert.Equal(0, packer.Live);
        // The reserved strip is 4 high, so a rectangle of 250 ends at 254 and fits the page of 256
        // only if no old shelf still divides the room.
        Assert.True(packer.TryReserve(256, 250, out _, out var top), "the emptied page no longer takes a page-sized rectangle");
        Assert.Equal(4, top);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_page_whose_every_rectangle_is_freed_takes_a_page_sized_one_again_however_they_were_freed(int reservedTop)
    {
        // More small rectangles in one shelf than it keeps gaps for, freed every other one first:
        // a level switch empties a page in just such an order.
        var packer = new ShelfPacker(4096, reservedTop);
        // 200 rectangles of 16 take 3200 of the 4096 pixels across, so they can all stand in one
        // shelf.
        var placed = new List<(int X, int Y)>();
        for (var i = 0; i < 200; i++)
        {
            Assert.True(packer.TryReserve(16, 16, out var x, out var y));
            placed.Add((x, y));
        }

        for (var pass = 0; pass < 2; pass++)
        {
            // The first pass frees the even places, leaving 100 separate gaps between live
            // neighbours; the second frees the odd ones, which should join them up.
            for (var i = pass; i < placed.Count; i += 2)
            {
                packer.Free(placed[i].X, placed[i].Y, 16);
            }
        }

        Assert.Equal(0, packer.Live);
        Assert.True(packer.TryReserve(4096, 4096 - reservedTop, out _, out var top), "the emptied page no longer takes a page-sized rectangle");
        Assert.Equal(reservedTop, top);
    }

    [Fact]
    public void A_freed_rectangle_is_filled_again_before_a_new_shelf_opens()
    {
        var packer = new ShelfPacker(128);
        // Two widths of 60 leave 8 of the 128 pixels, so the third rectangle has to open another
        // shelf.
        Assert.True(packer.TryReserve(60, 30, out var x1, out var y1));
        Assert.True(packer.TryReserve(60, 30, out _, out var y2));
        Assert.True(packer.TryReserve(60, 30, out _, out var y3));
        Assert.Equal(y1, y2);
        Assert.NotEqual(y1, y3);

        packer.Free(x1, y1, 60);
        // 50 x 28 is smaller than the freed 60 x 30 and must land on its exact corner; a gap need
        // not match in size to be used.
        Assert.True(packer.TryReserve(50, 28, out var again, out var againY));
        Assert.Equal((x1, y1), (again, againY));
        Assert.False(packer.TryReserve(129, 10, out _, out _));
    }

    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(12.4f, 12f)]
    [InlineData(15.34f, 15f)]
    [InlineData(20.16f, 20f)]
    [InlineData(27.21f, 28f)]
    [InlineData(45f, 44f)]
    [InlineData(70f, 72f)]
    public void Text_sizes_come_from_a_ladder_close_to_the_size_asked_for(float size, float rung)
    {
        Assert.Equal(rung, FontService.Rung(size));
        // Drawing at the rung and scaling to the asked size stays within 7 per cent: 12.4 / 12 is
        // about 1.03. Sizes below 1 are raised to 1 first, otherwise 0.4 would fail.
        Assert.InRange(MathF.Max(1f, size) / rung, 0.93f, 1.07f);
    }
}
