/*
 * Tells a throttled fetch from one the server failed to answer.
 */
namespace Quillstorm.Services.RemoteConfig;

public enum FetchFailureReason { None, Error, Throttled }
