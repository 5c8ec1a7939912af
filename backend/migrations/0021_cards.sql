-- The card league's board takes scores while its league runs: "cardLeague-N" is open
-- only while a "CardAlbumLeague" row of league N has the server's clock inside its
-- window (V1 start, V2 end, month/day/year texts as the game reads them). The star
-- board stays open as before. Every other rule of submit_score (the caller from the
-- token, a score of 0 or more, the update type) is unchanged.
create or replace function board_accepts_score(p_leaderboard_id text) returns boolean
language plpgsql stable
set search_path = public, pg_temp
as $$
declare
    league_number integer;
    now_utc timestamp := now() at time zone 'UTC';
    league advancedconfigs%rowtype;
    starts timestamp;
    ends timestamp;
begin
    if p_leaderboard_id = 'topStar1' then
        return true;
    end if;
    if p_leaderboard_id ~ '^cardLeague-[0-9]{1,9}$' then
        league_number := substring(p_leaderboard_id from '^cardLeague-([0-9]+)$')::integer;
        for league in select * from advancedconfigs c
                       where c.configname = 'CardAlbumLeague' and c.configamount = league_number loop
            begin
                starts := to_timestamp(btrim(league.configvalues1), 'MM/DD/YYYY HH24:MI:SS')::timestamp;
                ends := to_timestamp(btrim(league.configvalues2), 'MM/DD/YYYY HH24:MI:SS')::timestamp;
            exception when others then
                continue;
            end;
            if starts <= now_utc and now_utc < ends then
                return true;
            end if;
        end loop;
    end if;
    return false;
end $$;
revoke all on function board_accepts_score(text) from public, anon, authenticated;
