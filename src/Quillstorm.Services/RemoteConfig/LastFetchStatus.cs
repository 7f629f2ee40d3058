/*
 * Pending holds from a server request until its answer arrives.
 */
namespace Quillstorm.Services.RemoteConfig;

public enum LastFetchStatus { None, Success, Failure, Pending }
