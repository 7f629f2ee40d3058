using Quillstorm.Services.Analytics;

namespace Quillstorm.Services.Journals;

/// <summary>One event sent to an outside service: its name and typed parameters, in the order given.</summary>
public sealed record ServiceEvent(string Service, string Name, IReadOnlyList<EventParameter> Parameters)
{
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
