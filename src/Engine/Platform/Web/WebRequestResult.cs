/*
 * Outcome of a web request; the default value, 0, is InProgress.
 */
namespace Skyfire.Engine.Platform.Web;

public enum WebRequestResult { InProgress, Success, ConnectionError, ProtocolError }
