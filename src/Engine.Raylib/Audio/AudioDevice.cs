using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RoboShift.Engine.Audio;
using static Raylib_cs.Raylib;

namespace RoboShift.Engine.Raylib.Audio;

/// <summary>
/// Plays what the scene's audio sources say is playing. Each source gets its own voice (a
/// sound alias, or a music stream for a looping clip, which loops without a gap); one-shots
/// take turns on a few voices per clip. A source plays at its volume times its bus's in the
/// <see cref="AudioMix"/>, and its voices pause while its bus is paused. The UI's one-shots play
/// from the mix's UI voice, owned by no source, so a scene change does not cut them off. A
/// <see cref="PeakLimiter"/> on the mixed output keeps every sample under full scale. Without a
/// sound device it does nothing.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int OneShotVoicesPerClip = 4;

    private sealed class ClipVoices
    {
        public Sound Sound;
        public readonly Sound[] OneShots = new Sound[OneShotVoicesPerClip];
        public readonly AudioSource?[] OneShotOwners = new AudioSource?[OneShotVoicesPerClip];
        public int NextOneShot;
        public byte* Wav;
        public int WavLength;
    }

    private sealed class SourceVoice
    {
        public AudioClip? Clip;
        public bool Loop;
        public Sound Sound;
        public Music Music;
        public bool HasVoice;
        public bool Started;
        public int PlayCount = -1;
        public int StopCount;
        public int LastOneShotId;
        public float Volume = -1;
        public int SeenFrame;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, ClipVoices> _clips = [];
    private readonly Dictionary<AudioSource, SourceVoice> _sources = [];
    private int _frame;
    private int _lastUiShotId;
    private AudioMix _mix = new();

    // raylib's mixer hands the processor 32-bit float frames of this many channels.
    private const int OutputChannels = 2;

    // One device a process, and the processor is a plain function: its limiter lives here.
    private static PeakLimiter? _limiter;

    private readonly Log _log;
    private readonly bool _enabled;
    private bool _opened;

    /// <summary>The device opens on the first <see cref="Update"/>: opening it (10–15 ms, longer where no sound card answers) need not hold up the first frame.</summary>
    public AudioDevice(Log log, bool enabled)
    {
        _log = log;
        _enabled = enabled;
    }

    private void Open()
    {
        _opened = true;
        if (_enabled) InitAudioDevice();
        IsReady = _enabled && IsAudioDeviceReady();
        if (!IsReady)
        {
            _log.Warning(_enabled ? "No sound device could be opened; the game plays silently." : "Sound is off.", RaylibLog.Channel);
            return;
        }
        _limiter = new PeakLimiter(48000, OutputChannels);
        AttachAudioMixedProcessor(&Limit);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Limit(void* buffer, uint frames) =>
        _limiter?.Process(new Span<float>(buffer, (int)frames * OutputChannels));

    public bool IsReady { get; private set; }

    public void Update(List<AudioSource> sources, AudioMix mix)
    {
        if (!_opened) Open();
        if (!IsReady) return;
        _mix = mix;
        _frame++;
        foreach (var source in sources)
        {
            if (!_sources.TryGetValue(source, out var voice))
            {
                voice = new SourceVoice { StopCount = source.StopCount };
                _sources.Add(source, voice);
            }
            voice.SeenFrame = _frame;
            Follow(source, voice);
        }
        // Sources gone or switched off since last frame fall silent.
        foreach (var (source, voice) in _sources)
        {
            if (voice.SeenFrame == _frame) continue;
            StopOneShotsOf(source);
            Release(voice);
            _sources.Remove(source);
        }
        var uiShots = mix.UiVoice;
        for (var i = 0; i < uiShots.Count; i++)
        {
            if (uiShots[i].Id <= _lastUiShotId) continue;
            _lastUiShotId = uiShots[i].Id;
            PlayOneShot(null, uiShots[i], uiShots[i].Volume * mix.Gain(AudioBus.Ui));
        }
    }

    private void Follow(AudioSource source, SourceVoice voice)
    {
        if (source.Clip != voice.Clip || source.Loop != voice.Loop)
        {
            Release(voice);
            voice.Clip = source.Clip;
            voice.Loop = source.Loop;
            voice.PlayCount = -1;
        }
        if (source.IsPlaying)
        {
            if (!voice.HasVoice) Acquire(voice);
            var volume = source.Volume * _mix.Gain(source.Bus);
            if (voice.Volume != volume) SetVolume(voice, volume);
            if (voice.PlayCount != source.PlayCount) Start(voice);
            voice.PlayCount = source.PlayCount;
            if (voice.Loop) UpdateMusicStream(voice.Music);
        }
        else if (voice.Started)
        {
            Halt(voice);
        }

        if (voice.StopCount != source.StopCount)
        {
            voice.StopCount = source.StopCount;
            StopOneShotsOf(source);
        }
        var oneShots = source.OneShots;
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].Id <= voice.LastOneShotId) continue;
            voice.LastOneShotId = oneShots[i].Id;
            // The UI's one-shots sound from the mix's UI voice instead.
            if (source.Bus != AudioBus.Ui) PlayOneShot(source, oneShots[i], source.Volume * oneShots[i].Volume * _mix.Gain(source.Bus));
        }
        FollowPause(source, voice);
    }

    /// <summary>A paused bus holds its sources' voices where they are; resumed, they go on from there.</summary>
    private void FollowPause(AudioSource source, SourceVoice voice)
    {
        var paused = _mix.IsPaused(source.Bus);
        if (paused == voice.Paused) return;
        voice.Paused = paused;
        if (voice.Started)
        {
            if (voice.Loop) Pause(voice.Music, paused);
            else Pause(voice.Sound, paused);
        }
        foreach (var clip in _clips.Values)
            for (var i = 0; i < OneShotVoicesPerClip; i++)
                if (clip.OneShotOwners[i] == source) Pause(clip.OneShots[i], paused);
    }

    private static void Pause(Sound sound, bool paused)
    {
        if (paused) PauseSound(sound);
        else ResumeSound(sound);
    }

    private static void Pause(Music music, bool paused)
    {
        if (paused) PauseMusicStream(music);
        else ResumeMusicStream(music);
    }

    private void PlayOneShot(AudioSource? owner, OneShot shot, float volume)
    {
        var clip = Clip(shot.Clip);
        var i = clip.NextOneShot;
        clip.NextOneShot = (i + 1) % OneShotVoicesPerClip;
        if (clip.OneShots[i].FrameCount == 0) clip.OneShots[i] = LoadSoundAlias(clip.Sound);
        clip.OneShotOwners[i] = owner;
        SetSoundVolume(clip.OneShots[i], volume);
        PlaySound(clip.OneShots[i]);
    }

    private void StopOneShotsOf(AudioSource source)
    {
        foreach (var clip in _clips.Values)
        {
            for (var i = 0; i < OneShotVoicesPerClip; i++)
            {
                if (clip.OneShotOwners[i] != source) continue;
                StopSound(clip.OneShots[i]);
                clip.OneShotOwners[i] = null;
            }
        }
    }

    private void Acquire(SourceVoice voice)
    {
        var clip = Clip(voice.Clip!);
        if (voice.Loop)
        {
            if (clip.Wav == null) clip.Wav = EncodeWav(voice.Clip!, out clip.WavLength);
            fixed (byte* extension = ".wav\0"u8) voice.Music = LoadMusicStreamFromMemory((sbyte*)extension, clip.Wav, clip.WavLength);
            voice.Music.Looping = true;
        }
        else
        {
            voice.Sound = LoadSoundAlias(clip.Sound);
        }
        voice.HasVoice = true;
        voice.Volume = -1;
    }

    private static void Start(SourceVoice voice)
    {
        if (voice.Loop)
        {
            StopMusicStream(voice.Music);
            PlayMusicStream(voice.Music);
        }
        else
        {
            PlaySound(voice.Sound);
        }
        voice.Started = true;
    }

    private static void Halt(SourceVoice voice)
    {
        if (voice.Loop) StopMusicStream(voice.Music);
        else StopSound(voice.Sound);
        voice.Started = false;
    }

    private static void SetVolume(SourceVoice voice, float volume)
    {
        if (voice.Loop) SetMusicVolume(voice.Music, volume);
        else SetSoundVolume(voice.Sound, volume);
        voice.Volume = volume;
    }

    private static void Release(SourceVoice voice)
    {
        if (!voice.HasVoice) return;
        if (voice.Started) Halt(voice);
        if (voice.Loop) UnloadMusicStream(voice.Music);
        else UnloadSoundAlias(voice.Sound);
        voice.HasVoice = false;
    }

    private ClipVoices Clip(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices)) return voices;
        voices = new ClipVoices();
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            voices.Sound = LoadSoundFromWave(wave);
        }
        _clips.Add(clip, voices);
        return voices;
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var voice in _sources.Values) Release(voice);
        _sources.Clear();
        foreach (var clip in _clips.Values)
        {
            foreach (var alias in clip.OneShots)
                if (alias.FrameCount != 0) UnloadSoundAlias(alias);
            UnloadSound(clip.Sound);
            if (clip.Wav != null) NativeMemory.Free(clip.Wav);
        }
        _clips.Clear();
        DetachAudioMixedProcessor(&Limit);
        CloseAudioDevice();
        _limiter = null;
    }

    /// <summary>A clip as a 16-bit WAV file in native memory, for music streams, which read it in place while they play.</summary>
    private static byte* EncodeWav(AudioClip clip, out int length)
    {
        var samples = clip.Samples;
        var dataLength = samples.Length * 2;
        length = 44 + dataLength;
        var wav = (byte*)NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(wav, length);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataLength);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataLength);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
        return wav;
    }
}
