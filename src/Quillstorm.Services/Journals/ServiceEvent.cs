using Quillstorm.Services.Analytics;

namespace Quillstorm.Services.Journals;

/// <summary>One event sent to an outside service: its name and typed parameters, in the order given.</summary>
public sealed record ServiceEvent(string Service, string Name, IReadOnlyList<EventParameter> Parameters)
{
    /// <summary>Its place among everything the run's journals received, counted from 1.</summary>
    public long Sequence { get; init; }

    /// <summary>Seconds of the run's real time when it was sent.</summary>
    public double RunSeconds { get; init; }

    /// <summary>The parameter with this name, or null.</summary>
    public EventParameter? Parameter(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name)
            {
                return parameter;
            }
        }
        return null;
    }
}
