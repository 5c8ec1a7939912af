-- Ends way-ended after the common part (which put back the account's bronze entry,
-- :board and :player): the demo holders, the draws and the account's registration go.
delete from leaderboard_scores
 where leaderboard_id like regexp_replace(:'board', '-t3$', '') || '-t_'
   and user_id::text like '00000000-0000-4000-a030-%';
delete from leaderboard_lottery_results where leaderboard_id like regexp_replace(:'board', '-t3$', '') || '-t_';
delete from winner_data
 where user_id = nullif(:'player', '')::uuid and league_type = 'wayLeague-t3'
   and league_number = substring(:'board' from '^way-([0-9]+)-t3$')::integer;
