/*
 * States whether an asynchronous operation is pending, succeeded or failed.
 */
namespace Huebook.Engine.Assets;

/// <summary>
/// None must stay zero, the default of unfinished handles.
/// </summary>
public enum AsyncOperationStatus { None, Succeeded, Failed }
