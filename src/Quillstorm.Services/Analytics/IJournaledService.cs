using Quillstorm.Services.Journals;

namespace Quillstorm.Services.Analytics;

/// <summary>A local analytics stand-in: everything it was sent is in its journal.</summary>
public interface IJournaledService
{
    EventJournal Journal { get; }
}
