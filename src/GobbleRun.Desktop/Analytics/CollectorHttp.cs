using System.Runtime.CompilerServices;

namespace GobbleRun.Desktop.Analytics;

/// <summary>
/// Makes the HTTP clients of the collector and the remote settings. Apart from the code that decides
/// whether there is an address at all, so a run without one (every headless run) never loads the HTTP
/// stack: preparing a method that makes a client loads it, whether the client is made or not.
/// </summary>
internal static class CollectorHttp
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static HttpClient Client(HttpMessageHandler? handler, TimeSpan timeout)
    {
        var client = handler is null ? new HttpClient() : new HttpClient(handler);
        client.Timeout = timeout;
        return client;
    }
}
