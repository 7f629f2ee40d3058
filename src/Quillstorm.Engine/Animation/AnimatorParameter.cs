namespace Quillstorm.Engine.Animation;

/// <summary>A named parameter of a controller and the value each animator starts with (bools and triggers: non-zero is true).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
