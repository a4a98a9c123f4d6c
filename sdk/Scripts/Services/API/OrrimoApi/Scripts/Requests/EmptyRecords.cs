namespace OrrimoApi.Requests.Empty;

/// <summary>No query at all: the calls whose body is a server message, and the location check.</summary>
public class EmptyRequest;

/// <summary>A reply whose content is not read: any JSON object, or an empty body, is success.</summary>
public class EmptyResponse;
