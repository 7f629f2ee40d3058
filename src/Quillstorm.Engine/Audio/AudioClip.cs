namespace Quillstorm.Engine.Audio;

/// <summary>A named sound. The backend decides what the name sounds like (the desktop synthesises each one).</summary>
public sealed record AudioClip(string Name, float LengthSeconds = 0.3f);
