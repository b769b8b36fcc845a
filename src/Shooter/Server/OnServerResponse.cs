namespace KZ.Shooter.Server;

/// <summary>Runs once, on the main thread, when a request has ended (successfully or not).</summary>
public delegate void OnServerResponse(Request request, Response response);
