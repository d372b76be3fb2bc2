/*
 * Builds the error replies, with the named refusals all going through Of so that they share one
 * shape. The methods only create a result; it is sent when a route returns it or a caller executes
 * it.
 */
using Microsoft.AspNetCore.Http;

namespace Orbfall.Services.Api;

/// <summary>The refusals the routes give, each a problem-details reply.</summary>
public static class Problem
{
    public static IResult Of(int status, string title, string detail) =>
        Results.Problem(statusCode: status, title: title, detail: detail);

    public static IResult BadInput(string detail) => Of(StatusCodes.Status400BadRequest, "Bad input", detail);

    /// <summary>
    /// Shares its status and title with WrongToken; only the detail tells a missing token from an
    /// unusable one.
    /// </summary>
    public static IResult NoToken() => Of(StatusCodes.Status401Unauthorized, "Not signed in", "This needs a bearer token from POST /v1/players.");

    public static IResult WrongToken() => Of(StatusCodes.Status401Unauthorized, "Not signed in", "The token is not one this server handed out.");

    public static IResult NotYou() => Of(StatusCodes.Status403Forbidden, "Not yours", "A player can post scores only as themself.");

    /// <summary>
    /// The name comes from the request, so it is cut: 60 characters come back as the first 40 plus
    /// "...".
    /// </summary>
    public static IResult UnknownBoard(string board) => Of(StatusCodes.Status404NotFound, "Unknown board", $"There is no board '{Clip(board)}'.");

    public static IResult UnknownPlayer() => Of(StatusCodes.Status404NotFound, "Unknown player", "No player has that id.");

    public static IResult TooLarge(long limit) => Of(StatusCodes.Status413PayloadTooLarge, "Body too large", $"Bodies are limited to {limit} bytes.");

    /// <summary>Enough of an unknown value to recognise it in a reply, never a whole body.</summary>
    public static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
