namespace Varnoa.Core.Backend.Procedures;

/// <summary>Takes the player's pending grant (state 1 → 2) in one step; the taken row, or none when there was nothing pending.</summary>
public sealed record ClaimSaveDataExtra() : Procedure<List<SaveDataExtra>>("claim_save_data_extra");
