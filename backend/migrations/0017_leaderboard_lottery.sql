-- Lottery winners, drawn once per board and kept.
create table leaderboard_lottery_results (
    id integer generated always as identity primary key,
    leaderboard_id text not null,
    winner_user_id uuid not null,
    winner_score bigint,
    winner_try_count integer,
    winner_user_data text,
    created_at timestamptz not null default now(),
    unique (leaderboard_id, winner_user_id)
);

alter table leaderboard_lottery_results enable row level security;
revoke all on leaderboard_lottery_results from public, anon, authenticated;

-- Only a ticket board of a league that has ended may be drawn: way-N-tK with N
-- below the configured league, or the configured league once its end has passed.
create function lottery_board_closed(p_leaderboard_id text) returns boolean
language plpgsql stable
set search_path = public, pg_temp
as $$
declare
    board_number integer;
    league advancedconfigs%rowtype;
    league_end timestamp;
begin
    if p_leaderboard_id !~ '^way-[0-9]{1,9}-t[123]$' then
        return false;
    end if;
    board_number := substring(p_leaderboard_id from '^way-([0-9]+)-')::integer;
    select * into league from advancedconfigs c
     where c.configname = 'wayLeagueConfig' order by c.id desc limit 1;
    if not found then
        return false;
    end if;
    if board_number < league.configamount then
        return true;
    end if;
    if board_number > league.configamount then
        return false;
    end if;
    begin
        league_end := to_timestamp(btrim(league.configvalues2), 'MM/DD/YYYY HH24:MI:SS')::timestamp;
    exception when others then
        return false;
    end;
    return (now() at time zone 'UTC') > league_end;
end $$;
revoke all on function lottery_board_closed(text) from public, anon, authenticated;

create function pick_random_winner(p_leaderboard_id text, p_top_n integer, p_winner_count integer)
returns setof leaderboard_lottery_results
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
begin
    perform require_caller(null);
    -- Concurrent first calls for one board wait here, so only one of them draws.
    perform pg_advisory_xact_lock(hashtextextended('lottery:' || coalesce(p_leaderboard_id, ''), 0));

    if not exists (select 1 from leaderboard_lottery_results r where r.leaderboard_id = p_leaderboard_id) then
        if not lottery_board_closed(p_leaderboard_id) then
            return;
        end if;
        insert into leaderboard_lottery_results (leaderboard_id, winner_user_id, winner_score,
                                                 winner_try_count, winner_user_data)
        select top.leaderboard_id, top.user_id, top.score, top.try_count, top.user_data
          from (select s.* from leaderboard_scores s
                 where s.leaderboard_id = p_leaderboard_id
                 order by s.score desc, s.last_score_ts, s.user_id
                 limit greatest(coalesce(p_top_n, 1), 1)) top
         order by random()
         limit least(greatest(coalesce(p_winner_count, 1), 1), 100);
    end if;

    return query select * from leaderboard_lottery_results r
                  where r.leaderboard_id = p_leaderboard_id order by r.id;
end $$;
revoke all on function pick_random_winner(text, integer, integer) from public, anon;
grant execute on function pick_random_winner(text, integer, integer) to authenticated;
