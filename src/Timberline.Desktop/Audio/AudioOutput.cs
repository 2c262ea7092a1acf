using System.Numerics;
using Raylib_cs;
using Timberline.Platform;

namespace Timberline.Desktop.Audio;

/// <summary>
/// Makes the audio model audible: mixes every voice into one Raylib stream, and records the mix to a
/// WAV file when asked. Without a sound device (or muted) the voices still run on, paced by frame time,
/// for the recording and so that finished ones are let go; nothing is played.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private const int ChunkFrames = 1024;

    private readonly Engine engine;
    private readonly Mixer mixer = new();
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private WavWriter? recorder;
    private AudioStream stream;
    private bool deviceOpen, streamOpen;
    private double owedFrames;

    public AudioOutput(Engine engine, bool mute, string? recordPath)
    {
        this.engine = engine;
        mixer.Muted = mute;
        if (recordPath != null)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(recordPath));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                recorder = new WavWriter(File.Create(recordPath), Mixer.OutputRate, "Timberline " + GameVersion.Full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                StopRecording(recordPath, e);
            }
        }
        if (mute) return;

        Raylib.InitAudioDevice();
        deviceOpen = true;
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Warning("No sound device is ready; the game runs silent.");
            deviceOpen = false;
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream(Mixer.OutputRate, 32, 2);
        streamOpen = Raylib.IsAudioStreamValid(stream);
        if (!streamOpen) { engine.Log.Warning("Could not open an audio stream; the game runs silent."); return; }
        Raylib.PlayAudioStream(stream);
    }

    public bool Audible => streamOpen;
    public int ActiveVoices => mixer.ActiveVoices;

    /// <summary>After each frame: hands the model to the mixer and feeds the device (or the clock when there is none).</summary>
    public unsafe void Pump(float realDelta)
    {
        var listener = engine.Audio.Listener;
        Vector3 at = Vector3.Zero, right = Vector3.UnitX;
        if (listener != null) { at = listener.Transform.Position; right = listener.Transform.Right; }
        // The game's sound switch drives the model's master volume; the player's levels come on top.
        var levels = engine.Settings;
        mixer.Update(engine.Audio.Voices, at, right, engine.Audio.masterVolume * levels.MasterVolume / 100f,
            levels.MusicVolume / 100f, levels.EffectsVolume / 100f);

        if (streamOpen)
        {
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                MixChunk(ChunkFrames);
                fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
            }
        }
        else
        {
            // No device: the frame time keeps the pace, for the recording and for letting finished voices go.
            owedFrames += realDelta * Mixer.OutputRate;
            while (owedFrames >= 1)
            {
                int n = (int)Math.Min(ChunkFrames, owedFrames);
                if (recorder != null) MixChunk(n);
                else mixer.Advance(n);
                owedFrames -= n;
            }
        }
    }

    private void MixChunk(int frames)
    {
        var span = chunk.AsSpan(0, frames * 2);
        mixer.Mix(span);
        if (recorder == null) return;
        try { recorder.Write(span); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk ends the recording, not the game; what was written stays a whole WAV.
            try { recorder.Dispose(); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            recorder = null;
            StopRecording("the recording", e);
        }
    }

    public const string RecordingStoppedNotice = "The sound recording could not be written and has stopped.";

    private void StopRecording(string what, Exception e) =>
        engine.Prefs.Report(RecordingStoppedNotice, $"Could not write {what}: {e.Message}; recording stopped");

    public void Dispose()
    {
        recorder?.Dispose();
        recorder = null;
        if (streamOpen) { Raylib.StopAudioStream(stream); Raylib.UnloadAudioStream(stream); streamOpen = false; }
        if (deviceOpen) { Raylib.CloseAudioDevice(); deviceOpen = false; }
    }
}
