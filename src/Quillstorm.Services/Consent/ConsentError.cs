/*
 * Tells a consent callback what failed; null in its place means no error.
 */
namespace Quillstorm.Services.Consent;

public sealed record ConsentError(int Code, string Message);
