using Quillstorm.Engine.Audio;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Input;
using Quillstorm.Engine.Platform;

namespace Quillstorm.Desktop.Hosting;

/// <summary>The devices a host runs the game with; headless, a virtual screen and nothing else.</summary>
public sealed record HostPlatform(IScreen Screen, IInputSource? Input = null, IAudioBackend? Audio = null, IHapticsSink? Haptics = null, IWebPageOpener? WebPages = null, ILogSink? Log = null);
