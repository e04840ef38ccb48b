using Zorvella.Server.Json;

namespace Zorvella.Server.Rest;

/// <summary>JSON replies written with the server's wire rules.</summary>
public static class Reply
{
    public static IResult Json<T>(T body, int status = StatusCodes.Status200OK) =>
        Results.Text(ServerJson.Write(body), "application/json; charset=utf-8", null, status);

    public static IResult Error(ErrorReply error, int status) => Json(error, status);
}
