using CatVoyage.Platform;
using Raylib_cs;
using RSound = Raylib_cs.Sound;

namespace CatVoyage.Desktop;

/// <summary>
/// Audio through raylib. Short clips become sounds (one alias per source, so sources don't cut each other
/// off); looping clips stream as music so the loop has no gap.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly Dictionary<AudioClip, RSound> _sounds = new();
    private readonly List<Source> _sources = new();
    private float _global = 1f;

    public float GlobalVolume
    {
        get => _global;
        set
        {
            _global = Math.Clamp(value, 0f, 1f);
            Raylib.SetMasterVolume(_hostMuted ? 0f : _global);
        }
    }

    private bool _hostMuted;

    /// <summary>The window's own mute (while it is in the background), on top of the game's volume, which it leaves alone.</summary>
    public bool HostMuted
    {
        get => _hostMuted;
        set
        {
            if (_hostMuted == value) return;
            _hostMuted = value;
            Raylib.SetMasterVolume(_hostMuted ? 0f : _global);
        }
    }

    public IAudioSource CreateSource(string name)
    {
        var s = new Source(this, name);
        _sources.Add(s);
        return s;
    }

    /// <summary>Called once per frame: feeds music streams.</summary>
    public void Update()
    {
        foreach (var s in _sources) s.Update();
    }

    private RSound BaseSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var snd)) return snd;
        var pcm = ToPcm16(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            snd = Raylib.LoadSoundFromWave(wave);
        }
        return _sounds[clip] = snd;
    }

    private static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
        return pcm;
    }

    private static byte[] ToWav(AudioClip clip)
    {
        var pcm = ToPcm16(clip.Samples);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose()
    {
        foreach (var s in _sources) s.Release();
        foreach (var snd in _sounds.Values) Raylib.UnloadSound(snd);
        _sounds.Clear();
    }

    private sealed class Source : IAudioSource
    {
        private readonly RaylibAudio _audio;
        private readonly Dictionary<AudioClip, RSound> _aliases = new();
        private readonly Dictionary<AudioClip, (Music music, byte[] data)> _streams = new();
        private RSound? _current;
        private Music? _music;
        private float _volume = 1f;
        private bool _mute;

        public string Name { get; }
        public AudioClip? clip { get; set; }
        public bool loop { get; set; }

        public Source(RaylibAudio audio, string name) { _audio = audio; Name = name; }

        public float volume
        {
            get => _volume;
            set { _volume = Math.Clamp(value, 0f, 1f); Apply(); }
        }

        public bool mute
        {
            get => _mute;
            set { _mute = value; Apply(); }
        }

        private float Effective => _mute ? 0f : _volume;

        private void Apply()
        {
            if (_current is { } s) Raylib.SetSoundVolume(s, Effective);
            if (_music is { } m) Raylib.SetMusicVolume(m, Effective);
        }

        public bool isPlaying =>
            (_current is { } s && Raylib.IsSoundPlaying(s)) || (_music is { } m && Raylib.IsMusicStreamPlaying(m));

        public void Play()
        {
            Stop();
            if (clip == null) return;
            if (loop)
            {
                if (!_streams.TryGetValue(clip, out var stream))
                {
                    var data = ToWav(clip);
                    var music = Raylib.LoadMusicStreamFromMemory(".wav", data);
                    music.Looping = true;
                    _streams[clip] = stream = (music, data);
                }
                _music = stream.music;
                Raylib.SetMusicVolume(stream.music, Effective);
                Raylib.PlayMusicStream(stream.music);
                return;
            }
            if (!_aliases.TryGetValue(clip, out var alias))
                _aliases[clip] = alias = Raylib.LoadSoundAlias(_audio.BaseSound(clip));
            _current = alias;
            Raylib.SetSoundVolume(alias, Effective);
            Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            if (_current is { } s) Raylib.StopSound(s);
            if (_music is { } m) Raylib.StopMusicStream(m);
            _current = null;
            _music = null;
        }

        public void Update()
        {
            if (_music is { } m) Raylib.UpdateMusicStream(m);
        }

        public void Release()
        {
            Stop();
            foreach (var a in _aliases.Values) Raylib.UnloadSoundAlias(a);
            foreach (var (m, _) in _streams.Values) Raylib.UnloadMusicStream(m);
            _aliases.Clear();
            _streams.Clear();
        }
    }
}

/// <summary>
/// The desktop device: quit and reload requests, battery-saving draw interval. The frame rate the game asks for
/// is kept but the host's loop paces the window (60 in front, 10 behind), and the game always steps 120 times a second.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    private int _targetFps = 60;

    public int ScreenWidth => (int)global::CatVoyage.Platform.Scene.CanvasWidth;
    public int ScreenHeight => (int)global::CatVoyage.Platform.Scene.CanvasHeight;
    public string Platform => "Desktop";
    public string AppVersion => GameInfo.Version;
    public bool KeepScreenAwake { get; set; }
    public bool VSync { get; set; }
    public int RenderInterval { get; set; } = 1;
    public bool QuitRequested { get; private set; }
    public string? ReloadRequested { get; private set; }
    public bool WindowReady { get; set; }

    public int TargetFrameRate
    {
        get => _targetFps;
        set => _targetFps = value <= 0 ? 60 : value;
    }

    public void Quit() => QuitRequested = true;
    public void ReloadScene(string name) => ReloadRequested = name;
    public void ClearRequests() { QuitRequested = false; ReloadRequested = null; }
}
