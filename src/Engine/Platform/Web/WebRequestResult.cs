namespace Skyfire.Engine;

public enum WebRequestResult { InProgress, Success, ConnectionError, ProtocolError }
