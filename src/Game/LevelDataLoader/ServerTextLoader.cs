using HueCube.Engine.Diagnostics;
using HueCube.Engine.Net;

namespace HueCube.Game.LevelDataLoader;

/// <summary>Texts by GET from a base address, with no cache and no retry: null when the request fails.</summary>
public class ServerTextLoader : ITextLoader
{
    private readonly string pathTextData;
    private readonly HttpService? http;

    public ServerTextLoader(string pathTextData, HttpService? http = null)
    {
        this.pathTextData = pathTextData;
        this.http = http;
    }

    public async Task<string?> LoadText(string fileName)
    {
        HttpResult result = await (http ?? HttpService.Shared).GetAsync(pathTextData + fileName);
        if (result.IsSuccess)
        {
            return result.Body;
        }

        Log.Warning($"{pathTextData + fileName}: {result.Error ?? "status " + result.Status}");
        return null;
    }
}
