using System.Globalization;
using Microsoft.Xna.Framework.Audio;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Services;

/// <summary>
/// The game's sound through the framework's OpenAL audio: every file of the content folder's
/// <c>sounds/</c> is loaded at start, cues play as fire-and-forget instances, the ambient and the
/// held loop as one looping instance each. Without an audio device the game runs silent: that is
/// logged once and every call is kept and ignored.
/// </summary>
public sealed class DesktopSound : ISound, IDisposable
{
    public const string Folder = "sounds";

    // Cue files are a few kilobytes and loops well under a megabyte; a larger file is not one of ours.
    private const long MaxSoundBytes = 8 * 1024 * 1024;

    private readonly Dictionary<string, SoundEffect> _effects = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private SoundEffectInstance? _ambient;
    private SoundEffectInstance? _held;
    private string? _ambientName;
    private string? _heldName;
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;

    private DesktopSound(EngineLog log) => _log = log;

    /// <summary>False when there is no audio device (or no OpenAL): the game is silent.</summary>
    public bool IsAudible { get; private set; }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp(value);
            if (_ambient is not null)
            {
                _ambient.Volume = _musicVolume;
            }
        }
    }

    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = Clamp(value);
            if (_held is not null)
            {
                _held.Volume = _soundVolume;
            }
        }
    }

    /// <summary>Opens the audio device and loads the sounds under <paramref name="contentDirectory"/>.</summary>
    public static DesktopSound Open(string contentDirectory, EngineLog log)
    {
        var sound = new DesktopSound(log);
        var folder = Path.Combine(contentDirectory, Folder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.wav") : [];
        // The smallest first: loading it opens the output, and the time taken to then is what the log's opening time is off by.
        Array.Sort(files, static (a, b) => new FileInfo(a).Length.CompareTo(new FileInfo(b).Length));
        var opened = DateTime.MinValue;
        foreach (var file in files)
        {
            if (!sound.Load(file))
            {
                return sound;
            }

            // The first sound loaded opens the output.
            if (opened == DateTime.MinValue && sound._effects.Count > 0)
            {
                opened = DateTime.UtcNow;
            }
        }

        sound.IsAudible = sound._effects.Count > 0;
        if (sound.IsAudible)
        {
            // The time the output opened (to the millisecond) lets a recording of it be lined up with input.
            log.Log(string.Create(CultureInfo.InvariantCulture, $"sound: {sound._effects.Count} sounds loaded, output open at {opened:O}"));
        }
        else
        {
            log.Log($"sound: no sounds found in {folder}; the game is silent");
        }

        return sound;
    }

    public void PlayCue(string name, float pitch = 0f)
    {
        if (IsAudible && Find(name) is { } effect)
        {
            effect.Play(_soundVolume, Math.Clamp(pitch, -1f, 1f), 0f);
        }
    }

    public void PlayAmbient(string? name) => Loop(name, ref _ambient, ref _ambientName, _musicVolume);

    public void HoldLoop(string? name) => Loop(name, ref _held, ref _heldName, _soundVolume);

    public void Dispose()
    {
        _ambient?.Dispose();
        _held?.Dispose();
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }

        _effects.Clear();
        IsAudible = false;
    }

    private void Loop(string? name, ref SoundEffectInstance? instance, ref string? current, float volume)
    {
        if (!IsAudible || string.Equals(name, current, StringComparison.Ordinal))
        {
            return;
        }

        instance?.Stop();
        instance?.Dispose();
        instance = null;
        current = name;
        if (name is not null && Find(name) is { } effect)
        {
            instance = effect.CreateInstance();
            instance.IsLooped = true;
            instance.Volume = volume;
            instance.Play();
        }
    }

    private SoundEffect? Find(string name)
    {
        if (_effects.TryGetValue(name, out var effect))
        {
            return effect;
        }

        // A name the content asked for that no file answers is said once, not every time it is asked.
        if (_reportedMissing.Add(name))
        {
            _log.LogError($"sound: no sound named '{name}' in {Folder}/");
        }

        return null;
    }

    // False when the device itself is missing: nothing more is tried and the game is silent.
    private bool Load(string file)
    {
        try
        {
            if (new FileInfo(file).Length > MaxSoundBytes)
            {
                _log.LogError($"sound: {file} is too large to be one of the game's sounds; it is not played");
                return true;
            }

            using var stream = File.OpenRead(file);
            _effects[Path.GetFileNameWithoutExtension(file)] = SoundEffect.FromStream(stream);
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            _log.Log($"sound: no audio device ({e.Message}); the game runs silent");
            foreach (var loaded in _effects.Values)
            {
                loaded.Dispose();
            }

            _effects.Clear();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException or FormatException)
        {
            _log.LogError($"sound: {file} could not be read ({e.Message}); it is not played");
            return true;
        }
    }

    private static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
