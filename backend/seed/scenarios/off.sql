-- Ends the scenario that was on: its newer event goes, and the score it raised on
-- the ended board is put back (:board, :player, :previous, or removed when the
-- player had none); the rolling seed dates this week's rows afresh right after.
delete from advancedconfigs where id = 224;
alter table leaderboard_scores disable trigger leaderboard_scores_keep_best;
delete from leaderboard_scores where leaderboard_id = :'board' and user_id = nullif(:'player', '')::uuid and :'previous' = '';
update leaderboard_scores set score = nullif(:'previous', '')::bigint
 where leaderboard_id = :'board' and user_id = nullif(:'player', '')::uuid and :'previous' <> '';
alter table leaderboard_scores enable trigger leaderboard_scores_keep_best;
