using Raylib_cs;
using SquadIsles.Engine.Audio;
using SquadIsles.Engine.Diagnostics;
using SquadIsles.Game.Shared;

namespace SquadIsles.Desktop.Audio;

/// <summary>
/// Plays the game's cues and music through the window library's audio. All sounds are made in code at start-up
/// (<see cref="CueSounds"/>, <see cref="MusicLoops"/>); each cue gets its voice limit's worth of copies. The
/// music, most of that work, is made on a worker thread so the first frame does not wait for it: it starts when
/// it is ready, a moment into the glide. With no
/// audio device (a virtual display, a server) it says so in one log line and stays silent; the game runs the same.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    private const int StreamFrames = 4096;

    // Seconds for the music to cross from one loop to the other, and how far it drops while the menu is open.
    private const float CrossSeconds = 1.5f;
    private const float PausedMusic = 0.4f;

    private readonly bool _ready;
    private readonly Dictionary<string, int> _cueIndex = new(StringComparer.Ordinal);
    private readonly Sound[][] _voices = [];
    private readonly bool[] _varies = [];
    private readonly SoundVariation _variation = new();
    private readonly VoiceLimiter _limiter = null!;
    private readonly Task<MusicMixer>? _making;
    private MusicMixer? _music;
    private readonly short[] _chunk = new short[StreamFrames];
    private AudioStream _stream;
    private float _effects = 1f;
    private float _musicVolume = 1f;

    public AudioPlayer(Log log)
    {
        AlsaQuiet.Apply();
        // The library's own warning about a missing device would repeat the line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device: the game runs silent");
            return;
        }
        _ready = true;

        var entries = CueSounds.Make();
        _voices = new Sound[entries.Count][];
        _varies = new bool[entries.Count];
        var limits = new int[entries.Count];
        var lengths = new float[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            _cueIndex[e.Cue] = i;
            limits[i] = e.Voices;
            _varies[i] = e.Varies;
            lengths[i] = e.Samples.Length / (float)Synth.SampleRate;
            _voices[i] = new Sound[e.Voices];
            _voices[i][0] = Load(e.Samples);
            for (var v = 1; v < e.Voices; v++)
            {
                _voices[i][v] = Raylib.LoadSoundAlias(_voices[i][0]);
            }
        }
        _limiter = new VoiceLimiter(limits, lengths);

        _making = Task.Run(() => new MusicMixer(MusicLoops.Calm(), MusicLoops.Lively(), CrossSeconds * Synth.SampleRate));
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream(Synth.SampleRate, 16, 1);
    }

    public bool Ready => _ready;

    /// <summary>Sets the volumes, each 0 to 1 with the master volume already applied.</summary>
    public void SetVolumes(float music, float effects)
    {
        _musicVolume = music;
        _effects = effects;
        if (!_ready)
        {
            return;
        }
        foreach (var voices in _voices)
        {
            foreach (var sound in voices)
            {
                Raylib.SetSoundVolume(sound, effects);
            }
        }
    }

    /// <summary>Plays the cues the world raised this frame (then forgets them) and keeps the music fed.</summary>
    public void Update(SoundBoard board, long frame, double now, bool paused)
    {
        if (_ready)
        {
            var pending = board.Pending;
            for (var i = 0; i < pending.Count; i++)
            {
                if (_effects > 0f && _cueIndex.TryGetValue(pending[i].Name, out var cue))
                {
                    var voice = _limiter.Start(cue, frame, now);
                    if (voice >= 0)
                    {
                        var sound = _voices[cue][voice];
                        Raylib.StopSound(sound);
                        if (_varies[cue])
                        {
                            var (pitch, volume) = _variation.Next();
                            Raylib.SetSoundPitch(sound, pitch);
                            Raylib.SetSoundVolume(sound, _effects * volume);
                        }
                        Raylib.PlaySound(sound);
                    }
                }
            }
            if (_music == null && _making!.IsCompletedSuccessfully)
            {
                _music = _making.Result;
                Raylib.PlayAudioStream(_stream);
            }
            if (_music != null)
            {
                FeedMusic(board, paused, _music);
            }
        }
        board.Clear();
    }

    private void FeedMusic(SoundBoard board, bool paused, MusicMixer music)
    {
        music.Lively = board.Music == SoundCues.MusicLively;
        music.Silent = board.Music == null;
        Raylib.SetAudioStreamVolume(_stream, _musicVolume * (paused ? PausedMusic : 1f));
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            music.Fill(_chunk);
            fixed (short* p = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, p, _chunk.Length);
            }
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        Raylib.UnloadAudioStream(_stream);
        foreach (var voices in _voices)
        {
            for (var v = voices.Length - 1; v >= 1; v--)
            {
                Raylib.UnloadSoundAlias(voices[v]);
            }
            Raylib.UnloadSound(voices[0]);
        }
        Raylib.CloseAudioDevice();
    }

    private static Sound Load(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        fixed (short* p = pcm)
        {
            // The library copies the samples into its own buffer, so the array may go once this returns.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
