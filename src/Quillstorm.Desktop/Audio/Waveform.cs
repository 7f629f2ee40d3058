/*
 * Names the wave shapes a Tone can carry.
 */
namespace Quillstorm.Desktop.Audio;

/// <summary>
/// Sine is zero, so a default Tone gets it.
/// </summary>
public enum Waveform { Sine, Triangle, Square, Saw, Noise }
