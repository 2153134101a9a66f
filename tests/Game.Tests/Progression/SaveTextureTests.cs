/*
 * Checks that pictures are stored as PNG files next to the save and read back by name. Each test
 * goes through GameSaver.SaveTexture, LoadTexture or both, then looks at the file and the error
 * log. Bad input gives a logged error and null or no file, not an exception.
 */
using Timeslide.Engine.Assets;

namespace Timeslide.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class SaveTextureTests : IDisposable
{
    /// <summary>
    /// A release build scrambles the record by default, so a readable PNG here shows that pictures
    /// are left out of it.
    /// </summary>
    private readonly SaveFolder _folder = new(dev: false);

    public void Dispose() => _folder.Dispose();

    private string PngPath(string name) => Path.Combine(_folder.SaveDirectory, name + ".png");

    [Fact]
    public void A_texture_is_written_as_an_unscrambled_png_and_read_back_with_its_size_and_pixels()
    {
        var pixels = new byte[3 * 2 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The cast wraps at 256, and as 37 is odd the 24 bytes all differ. Swapped channels,
            // pixels or rows would show.
            pixels[i] = (byte)((i * 37) + 11);
        }

        GameSaver.SaveTexture(new Texture { Width = 3, Height = 2, Pixels = pixels }, "photo");
        var read = GameSaver.LoadTexture("photo");

        // The eight bytes that start every PNG file.
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], File.ReadAllBytes(PngPath("photo"))[..8]);
        Assert.NotNull(read);
        Assert.Equal((3, 2), (read.Width, read.Height));
        Assert.Equal(pixels, read.Pixels);
        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void A_missing_texture_is_none_without_a_message()
    {
        Assert.Null(GameSaver.LoadTexture("nothing"));
        Assert.Empty(_folder.Errors);
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_logged_and_gives_none()
    {
        Directory.CreateDirectory(_folder.SaveDirectory);
        File.WriteAllText(PngPath("broken"), "not an image");

        Assert.Null(GameSaver.LoadTexture("broken"));
        Assert.Contains("broken.png", Assert.Single(_folder.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_texture_without_pixels_in_memory_is_logged_and_not_written()
    {
        // The texture has a size and an asset path but no pixel bytes, so there is nothing to
        // encode.
        GameSaver.SaveTexture(new Texture { Width = 4, Height = 4, AssetPath = "sprites/car.svg" }, "car");

        Assert.Contains("sprites/car.svg", Assert.Single(_folder.Errors), StringComparison.Ordinal);
        Assert.False(File.Exists(PngPath("car")));
    }

    [Fact]
    public void A_texture_name_with_a_path_in_it_is_refused()
    {
        GameSaver.SaveTexture(new Texture { Width = 1, Height = 1, Pixels = new byte[4] }, "../outside");

        Assert.Null(GameSaver.LoadTexture("../outside"));
        // One error for the save and one for the load. Had the name been accepted, "../" would
        // have led out of the save folder into the data folder.
        Assert.Equal(2, _folder.Errors.Count);
        Assert.False(File.Exists(Path.Combine(_folder.DataPath, "outside.png")));
    }
}
